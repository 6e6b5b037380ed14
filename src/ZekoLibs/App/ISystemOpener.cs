namespace ZekoLibs;

/// <summary>
/// The system's services that lead out of the game: opening an address and handing a text to the user's share program.
/// Only the parents' area calls them, and only after a passed parental gate.
/// </summary>
public interface ISystemOpener
{
    /// <summary>Opens a web, mail or store address with the system's opener; false when nothing could open it.</summary>
    bool OpenAddress(string address);

    /// <summary>Offers a text for sharing.</summary>
    ShareOutcome ShareText(string subject, string text);
}

/// <summary>What came of a share: the share program opened, the text was only copied, or nothing worked.</summary>
public enum ShareOutcome
{
    Nothing = 0,
    Copied = 1,
    Opened = 2,
}

namespace ZekoLibs;

/// <summary>The system's opener of addresses: a web page, a store page or a mail message, handed to the program the user chose for it.</summary>
public interface ISystemOpener
{
    /// <summary>Opens the address; false when the system has nothing that can open it.</summary>
    bool Open(string address);
}

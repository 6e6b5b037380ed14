using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>The opener that the host installed for this run; without one nothing leads out of the game.</summary>
public static class SystemOpener
{
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    private sealed class Holder
    {
        public ISystemOpener Current = new NoOpener();
    }

    public static ISystemOpener Current
    {
        get => Run.Value.Current;
        set => Run.Value.Current = value;
    }

    /// <summary>Opens an address, or tells the adult in the alert that it cannot be opened here.</summary>
    public static bool OpenOrTell(string address, string whatCannotOpen)
    {
        if (address.Length > 0 && Current.OpenAddress(address))
        {
            return true;
        }
        Tell(whatCannotOpen);
        return false;
    }

    /// <summary>Tells the adult in the alert that something did not open or start here.</summary>
    public static void Tell(string whatCannotOpen)
    {
        // a desktop may have nothing to open an address or start an app: silence would pass the failure off as success
        if (PopUp_Alert.Instance is not null)
        {
            PopUp_Alert.Activate(whatCannotOpen);
        }
    }

    private sealed class NoOpener : ISystemOpener
    {
        public bool OpenAddress(string address) => false;

        public ShareOutcome ShareText(string subject, string text) => ShareOutcome.Nothing;
    }
}

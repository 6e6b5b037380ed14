namespace ZekoLibs;

/// <summary>Whether the device reports a network as reachable.</summary>
public interface INetworkState
{
    bool IsReachable { get; }
}

namespace Honeypaw.App.MiniGames;

/// <summary>A lamp row that sets itself up whenever it is enabled.</summary>
public sealed class ProgressIndicatorSimple : ProgressIndicator
{
    public int count;

    protected override void OnEnable()
    {
        _showPause = 0.03f;
        SetTotoalCount(count, true);
    }
}

/*
 * Counts down a random pause: Reset draws its length, EnterFrame subtracts each frame's dt, and
 * Done holds at zero or below, as it does before any Reset.
 */
namespace Honeypaw.App.SceneFinish;

/// <summary>A pause drawn uniformly between two times.</summary>
public sealed class DataTimer
{
    public string timerID = "";
    public float TimeMin = 0.4f;
    public float TimeMax = 0.9f;
    public float _timeValue;

    public bool Done => _timeValue <= 0;

    public void Reset(float scale, Honeypaw.Engine.Core.GameRandom random) => _timeValue = random.Range(TimeMin * scale, TimeMax * scale);

    public void EnterFrame(float dt) => _timeValue -= dt;
}

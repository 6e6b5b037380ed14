using System.Collections;
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Routines;
using ZekoLibs;

namespace Honeypaw.Games.Classic;

/// <summary>
/// The skeleton that the classic round-based games share: creation, the hint action, the title sequence and the ending.
/// Each game adds its own round cycle.
/// </summary>
public abstract class ClassicGame : MiniGameBase
{
    public const float TitleSeconds = 1.5f;
    public const float AfterTitleSeconds = 1f;
    public const float HintLift = 2.5f;

    public ProgressIndicator? SC_ProgressIndicator;
    public TextTitleAnimator SC_TextTitle = null!;
    public ItemParticleSystem SC_ParticleDone = null!;
    public string backMusic = "";
    public string audioGameTitle = "";
    protected int _levelIndex;
    protected bool _blFirst = true;
    private bool _ended;

    protected override void OnCreate()
    {
        if (World.MainCamera is null && gameCamera is not null)
        {
            World.MainCamera = gameCamera;
        }
        Init();
    }

    /// <summary>The music, then the title: shown, 1.5 s, its letters fly off, 1 s more, then <paramref name="opening"/>.</summary>
    protected void RunStartUp(Action? opening = null)
    {
        ManagerSounds.PlayBackground(backMusic, 0, 0, 1);
        StartRoutine(TitleSequence(opening));
    }

    private IEnumerator TitleSequence(Action? opening)
    {
        ManagerSounds.PlayEffect(audioGameTitle);
        SC_TextTitle.Show("", null, true);
        yield return Wait.Seconds(TitleSeconds);
        ChildHelper.Playing();
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(AfterTitleSeconds);
        ChildHelper.Playing();
        opening?.Invoke();
    }

    /// <summary>
    /// The classic hint: from the tapped item to its target, or from the item of the first open target to it; it ends
    /// <see cref="HintLift"/> above the target's position.
    /// </summary>
    protected void ShowHint<TTarget>(IReadOnlyList<TTarget> targets, Func<TTarget, bool> canTake, Func<TTarget, Vector2> start) where TTarget : ItemPlaceBase
    {
        TTarget? target = null;
        Vector2 from;
        if (ItemDragForHelp is { } tapped)
        {
            target = targets.FirstOrDefault(t => t.placeID == tapped.objectID);
            from = tapped.HelpPoint();
        }
        else
        {
            target = targets.FirstOrDefault(canTake);
            from = target is null ? default : start(target);
        }
        if (target is null)
        {
            // nothing to show: the countdown starts again
            ChildHelper.Playing();
            return;
        }
        // the gesture ends 2.5 above the target itself, whatever point the target takes its items at
        var p = target.Node.Position;
        ChildHelper.Activate(from, new Vector2(p.X, p.Y + HintLift));
    }

    /// <summary>The end: the lamps go, the celebration plays, the hints stop, and "Win" is reported once.</summary>
    protected void EndGame()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        SC_ProgressIndicator?.Node.SetActive(false);
        SC_ParticleDone.Play();
        ManagerSounds.PlayEffect("fx_correct1");
        ChildHelper.Kill();
        if (HasResultListener)
        {
            ReportResult(GameResultWin);
        }
    }
}

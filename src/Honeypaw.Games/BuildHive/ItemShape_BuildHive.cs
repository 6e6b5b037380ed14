using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.BuildHive;

/// <summary>
/// An empty cell of the hive with the ghost of a mark: it takes the piece with that mark, which shrinks into it, grows to fill
/// it and melts into honey; the cell then shows its filled look and reports "Finished".
/// </summary>
public sealed class ItemShape_BuildHive : ClassicTarget
{
    public SpriteRenderer SR_Main = null!;
    private float _scaleDefault = 1f;

    public override void Init()
    {
        TR_Content.SetActive(false);
        canTake = false;
        SC_ParticleWin?.Stop(false);
        _scaleDefault = TR_Content.LocalScale.X;
    }

    /// <summary>Pops the cell in (first show) or pulses it; it accepts a piece once the tween has ended.</summary>
    public override void Show(bool isFirst)
    {
        TR_Content.SetActive(true);
        Tween tween;
        if (isFirst)
        {
            TR_Content.SetScale(0);
            tween = TR_Content.ScaleTo(_scaleDefault, 0.2f).SetEase(Ease.OutBounce);
        }
        else
        {
            tween = TR_Content.ScaleTo(_scaleDefault, 0.2f).SetLoops(2, LoopType.Yoyo);
        }
        tween.OnComplete(() =>
        {
            ManagerSounds.PlayEffect("fx_page15");
            canTake = true;
        });
    }

    public override void Take(ItemDrag item)
    {
        if (!canTake)
        {
            return;
        }
        canTake = false;
        currentItemProduct = item;
        item.SetState(ItemDrag.DragState.Taken);
        var piece = item.Node;
        piece.KillTweens();
        piece.SetParent(Node.Parent);
        piece.ScaleTo(0.2f * _scaleDefault, 0.2f);
        ManagerSounds.PlayEffect("fx_fill");
        piece.LocalMoveTo(Node.LocalPosition, 0.2f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (item.SR_Body is { } body)
            {
                body.SortingOrder = ItemProduct_BuildHive.RestOrder;
            }
            piece.ScaleTo(_scaleDefault, 0.24f).SetDelay(0.25f).OnComplete(() =>
            {
                ManagerSounds.PlayEffect("fx_page14");
                SR_Main.Enabled = false;
                if (item.SR_Body is not { } body2)
                {
                    Filled(piece);
                    return;
                }
                body2.FadeTo(0, 0.4f).SetDelay(0.5f).OnComplete(() => Filled(piece));
            });
        });
    }

    private void Filled(Node piece)
    {
        piece.SetActive(false);
        SC_ParticleWin?.Play();
        ManagerSounds.PlayEffect("fx_cartoonwink" + World.Random.Range(1, 5));
        Win();
    }

    public override void Win()
    {
        canTake = false;
        Report(PlaceMessage.Finished, this);
    }

    public void Hide()
    {
        canTake = false;
        TR_Content.SetActive(false);
    }
}

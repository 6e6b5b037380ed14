using Honeypaw.Engine.Art;
using Honeypaw.Games.Classic;

namespace Honeypaw.Games.BoxColors;

/// <summary>A box of the box colours game: tinted with its round's colour, it takes the toy of that colour.</summary>
public sealed class ItemBox_BoxColors : ClassicTarget
{
    public Rig? BoxRig;

    /// <summary>Takes the round's colour: its id and its tint, so that a child sees which toy belongs in it.</summary>
    public void SetData(DataColorCustom record)
    {
        SetData(record.colorID);
        if (BoxRig is not null)
        {
            BoxRig.Tint = record.color;
        }
    }

    public void Show() => ShowTarget();
}

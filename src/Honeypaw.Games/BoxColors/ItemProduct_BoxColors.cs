using System.Numerics;
using Honeypaw.Games.Classic;

namespace Honeypaw.Games.BoxColors;

/// <summary>A toy of the box colours game: it carries its colour's id and a picture of that colour.</summary>
public sealed class ItemProduct_BoxColors : ClassicItem
{
    public const float RestScaleValue = 0.8f;

    public ItemProduct_BoxColors()
    {
        Settings = ClassicItemSettings.BoxColors;
        RestScale = RestScaleValue;
    }

    public void SetPlant(DataColorCustom record) =>
        SetPlant(record.colorID, record.arraySprites[World.Random.Range(0, record.arraySprites.Length)]);

    /// <summary>Places the toy at a world point.</summary>
    public void SetPosition(float x, float y) => Node.Position = new Vector3(x, y, 0);
}

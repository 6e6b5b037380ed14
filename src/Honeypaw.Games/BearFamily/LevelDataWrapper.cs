using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BearFamily;

/// <summary>
/// The bear family's scene references (rooms, table, bears, beds, the five item sets) and its layout: bears and beds stand
/// in a row between two x bounds with equal gaps, each spaced by its own width; the three items of a step spread around
/// the middle bear or bed.
/// </summary>
public sealed class LevelDataWrapper : Component
{
    public const float ItemSpread = 5f;

    public float dragableSpawnBoundY;
    /// <summary>The soups come in higher than the other sets: the bears sit by then, and their heads reach above the others' row.</summary>
    public float soupSpawnBoundY;
    public float[] bearSpawnBoundsX = [-9f, 9f];
    public float[] bedSpawnBoundsX = [-9f, 9f];
    public Node bedRoom = null!;
    public Node dinningRoom = null!;
    public ItemTable_BearFamily table = null!;
    public ItemBear_BearFamily[] arrayBears = [];
    public ItemBed_BearFamily[] arrayBeds = [];
    public ItemDragable_BearFamily[] arrayWaterBuckets = [];
    public ItemDragable_BearFamily[] arraySoaps = [];
    public ItemDragable_BearFamily[] arrayChairs = [];
    public ItemDragable_BearFamily[] arraySoups = [];
    public ItemDragable_BearFamily[] arrayPillows = [];
    public bool _spawnMiddleOnZeroX;
    public float[] _dragableXPoints = new float[3];

    public float BearStartX => bearSpawnBoundsX[0];
    public float BearEndX => bearSpawnBoundsX[1];
    public float BedStartX => bedSpawnBoundsX[0];
    public float BedEndX => bedSpawnBoundsX[1];

    /// <summary>One point per bear in the array's current order; also remembers their x for the item spread.</summary>
    public Vector2[] ArrayBearSpawnPoints
    {
        get
        {
            if (arrayBears.Length > 3)
            {
                throw new IndexOutOfRangeException("Only 3 bears are in the game");
            }
            var bounds = GetItemsBounds(arrayBears);
            var e0 = bounds[0].Extents.X;
            var e1 = bounds[1].Extents.X;
            var e2 = bounds[2].Extents.X;
            var g = GetCalculatedDistance(bounds, BearStartX, BearEndX);
            float x0, x1, x2;
            if (_spawnMiddleOnZeroX)
            {
                x1 = 0;
                x0 = -(e1 + g + e0);
                x2 = e1 + g + e2;
            }
            else
            {
                (x0, x1, x2) = Row(BearStartX, e0, e1, e2, g);
            }
            return Points(x0, x1, x2);
        }
    }

    /// <summary>One point per bed in the array's current order; also remembers their x for the item spread.</summary>
    public Vector2[] ArrayBedSpawnPoints
    {
        get
        {
            if (arrayBeds.Length > 3)
            {
                throw new IndexOutOfRangeException("Only 3 beds are in the game");
            }
            var bounds = GetItemsBounds(arrayBeds);
            var g = GetCalculatedDistance(bounds, BedStartX, BedEndX);
            var (x0, x1, x2) = Row(BedStartX, bounds[0].Extents.X, bounds[1].Extents.X, bounds[2].Extents.X, g);
            return Points(x0, x1, x2);
        }
    }

    /// <summary>Three points 5 units apart around the middle bear or bed of the last computed row (or, on request, at the row's x).</summary>
    public Vector2[] GetDragableItemsSpawnPoints(ISpawnable_BearFamily[] items, bool setPositionAccordingPlaces)
    {
        if (items.Length > 3)
        {
            throw new IndexOutOfRangeException("Only 3 items must be spawned");
        }
        var points = new Vector2[items.Length];
        var x = _dragableXPoints[1];
        var y = items.Length > 0 && items[0] is ItemDragable_BearFamily { IsSoup: true } ? soupSpawnBoundY : dragableSpawnBoundY;
        for (var i = 0; i < items.Length; i++)
        {
            var px = setPositionAccordingPlaces ? _dragableXPoints[i] : x + (i - 1) * ItemSpread;
            points[i] = new Vector2(px, y);
        }
        return points;
    }

    public static Bounds[] GetItemsBounds(IEnumerable<ISpawnable_BearFamily> items) => [.. items.Select(i => i.ShapeBounds)];

    /// <summary>The gap between neighbours: half the row's length less the three half-widths.</summary>
    public static float GetCalculatedDistance(Bounds[] bounds, float start, float end) =>
        (end - start) * 0.5f - (bounds[0].Extents.X + bounds[1].Extents.X + bounds[2].Extents.X);

    private static (float, float, float) Row(float start, float e0, float e1, float e2, float g)
    {
        var x0 = start + e0;
        var x1 = x0 + e0 + g + e1;
        var x2 = x1 + e1 + g + e2;
        return (x0, x1, x2);
    }

    private Vector2[] Points(float x0, float x1, float x2)
    {
        _dragableXPoints[0] = x0;
        _dragableXPoints[1] = x1;
        _dragableXPoints[2] = x2;
        return [new(x0, 0), new(x1, 0), new(x2, 0)];
    }
}

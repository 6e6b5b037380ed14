using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.Carousel;

/// <summary>A bear prop that dresses itself in one colour of its list, its belt a shade lighter.</summary>
public sealed class ItemMisha : Behaviour
{
    public const float BeltShade = 1.2f;

    public List<Color> arrayColors = [];
    public SpriteRenderer? SR_Body;
    public SpriteRenderer? SR_Belt;
    public Node? TR_Head;

    public void SetRandomColor()
    {
        if (arrayColors.Count == 0)
        {
            return;
        }
        var c = arrayColors[World.Random.Range(0, arrayColors.Count)];
        if (SR_Body is not null)
        {
            SR_Body.Color = c;
        }
        if (SR_Belt is not null)
        {
            SR_Belt.Color = new Color(c.R * BeltShade, c.G * BeltShade, c.B * BeltShade, c.A * BeltShade);
        }
    }
}

/*
 * Loads an SVG file or text and walks its XML once, in the constructor, into a tree of SvgPart
 * nodes whose Items mix SvgSegment runs with child parts. Fragment and ElementFragment go the
 * other way: they build SVG text from chosen elements, wrapped in groups that repeat their
 * ancestors' attributes. The output keeps the drawing's view box, so pivots and positions stay in
 * one coordinate system whichever piece is drawn. The parts hold live nodes of the loaded
 * document, and the fragment methods work on copies so that the tree stays as read.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Honeypaw.Engine.Scenes;

namespace Honeypaw.Engine.Art;

/// <summary>
/// An SVG drawing read as rig parts: every group with a <c>data-pivot</c> is a part that moves on its own. A part's own
/// drawing is cut into segments around its child parts, so that drawing order is kept when parts become objects.
/// </summary>
public sealed class SvgFile
{
    /// <summary>
    /// File units per world unit: a density of 200 pixels per world unit draws one file unit 2
    /// pixels wide.
    /// </summary>
    public const float UnitsPerWorldUnit = 100f;
    private static readonly XNamespace Ns = "http://www.w3.org/2000/svg";
    private readonly XElement _root;
    /// <summary>
    /// Definitions that drawn elements may refer to by id. Fragment copies them all into its
    /// output, as a reference would find nothing there otherwise.
    /// </summary>
    private readonly List<XElement> _shared;

    private SvgFile(string name, XDocument document)
    {
        Name = name;
        _root = document.Root ?? throw new AssetException($"Picture '{name}' is empty.");
        if (_root.Name.LocalName != "svg")
        {
            throw new AssetException($"Picture '{name}' is not an SVG drawing.");
        }
        // "0 0 200 100" and "0,0,200,100" read the same. Any other count than four numbers falls
        // back to width and height, each 100 when absent.
        var box = ((string?)_root.Attribute("viewBox"))?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (box is { Length: 4 })
        {
            ViewBox = new Vector4(F(box[0]), F(box[1]), F(box[2]), F(box[3]));
        }
        else
        {
            ViewBox = new Vector4(0, 0, F((string?)_root.Attribute("width") ?? "100"), F((string?)_root.Attribute("height") ?? "100"));
        }
        // Without a pivot on the root the middle of the view box serves: 0 0 200 100 gives (100,
        // 50).
        RootPivot = ReadPivot(_root) ?? new Vector2(ViewBox.X + ViewBox.Z / 2, ViewBox.Y + ViewBox.W / 2);
        _shared = [.. _root.Descendants().Where(e => e.Name.LocalName is "defs")];
        // Definitions inside a defs element are left out here, as they already come along with it
        // and would otherwise appear twice under one id.
        _shared.AddRange(_root.Descendants().Where(e => e.Name.LocalName is "linearGradient" or "radialGradient" or "clipPath"
            && !e.Ancestors().Any(a => a.Name.LocalName == "defs")));
        // Comes last because ReadPart falls back on RootPivot.
        Root = ReadPart(_root, null, "root");
    }

    public string Name { get; }

    /// <summary>x, y, width, height of the drawing's view box.</summary>
    public Vector4 ViewBox { get; }

    /// <summary>The point of the drawing that sits on its object's position.</summary>
    public Vector2 RootPivot { get; }

    public SvgPart Root { get; }

    public static SvgFile Load(string relativePath)
    {
        var path = AssetPaths.ArtFile(relativePath);
        if (!File.Exists(path))
        {
            throw new AssetException($"Picture '{relativePath}' is missing ({path}).");
        }
        // Callers see one exception type: bad XML or a bad number is wrapped with the picture's
        // name, while an AssetException from the constructor passes through unchanged.
        try
        {
            return new SvgFile(relativePath, XDocument.Load(path));
        }
        catch (Exception e) when (e is not AssetException)
        {
            throw new AssetException($"Picture '{relativePath}' is malformed: {e.Message}", e);
        }
    }

    /// <summary>
    /// Unlike Load, this lets XML and number errors through as they are.
    /// </summary>
    public static SvgFile Parse(string name, string text) => new(name, XDocument.Parse(text));

    /// <summary>Finds an element by id anywhere in the drawing.</summary>
    public XElement? FindElement(string id) => _root.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == id);

    /// <summary>
    /// Recursive. Plain children gather in a run, which is closed as a segment whenever a child
    /// part comes up: children a, b, part, c become segment (a, b), the part, segment (c).
    /// </summary>
    private SvgPart ReadPart(XElement element, SvgPart? parent, string id)
    {
        // A part without a pivot takes its parent's. Tinting passes down to child parts, but
        // Hidden reflects only the element's own display attribute.
        var part = new SvgPart(id, element, parent, ReadPivot(element) ?? parent?.Pivot ?? RootPivot)
        {
            Hidden = (string?)element.Attribute("display") == "none",
            Tinted = (string?)element.Attribute("data-tint") == "true" || parent is { Tinted: true },
        };
        var run = new List<XElement>();
        foreach (var child in element.Elements())
        {
            // Definitions draw nothing themselves and reach the output through _shared, so they
            // must not break up a run or land in a segment.
            if (child.Name.LocalName is "defs" or "title" or "desc" or "metadata" or "linearGradient" or "radialGradient" or "clipPath")
            {
                continue;
            }
            // A plain group with a part somewhere below it becomes a part too. Kept in a run, it
            // would draw that inner part as fixed artwork.
            if (IsPart(child) || ContainsPart(child))
            {
                if (run.Count > 0)
                {
                    part.Items.Add(new SvgSegment([.. run]));
                    run.Clear();
                }
                // The run is closed first, so the count in a made-up id includes it: an unnamed
                // part after one segment of the root is "root-1".
                part.Items.Add(ReadPart(child, part, (string?)child.Attribute("id") ?? $"{id}-{part.Items.Count}"));
            }
            else
            {
                run.Add(child);
            }
        }
        if (run.Count > 0)
        {
            part.Items.Add(new SvgSegment([.. run]));
        }
        return part;
    }

    private static bool IsPart(XElement e) => e.Name.LocalName == "g" && e.Attribute("data-pivot") is not null;

    private static bool ContainsPart(XElement e) => e.Descendants().Any(IsPart);

    /// <summary>
    /// Null unless there are exactly two values, which lets the caller choose a fallback. Two
    /// values that are not numbers throw.
    /// </summary>
    private static Vector2? ReadPivot(XElement e)
    {
        var s = ((string?)e.Attribute("data-pivot"))?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return s is { Length: 2 } ? new Vector2(F(s[0]), F(s[1])) : null;
    }

    /// <summary>
    /// Takes plain numbers with a decimal point whatever the machine's culture. A unit suffix, as
    /// in "100px", throws a FormatException.
    /// </summary>
    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A stand-alone SVG text that draws only the given elements, under the given part's ancestors.</summary>
    internal string Fragment(SvgPart owner, IEnumerable<XElement> content, bool showHidden = true)
    {
        var svg = new XElement(Ns + "svg",
            new XAttribute("width", Inv(ViewBox.Z)), new XAttribute("height", Inv(ViewBox.W)),
            new XAttribute("viewBox", $"{Inv(ViewBox.X)} {Inv(ViewBox.Y)} {Inv(ViewBox.Z)} {Inv(ViewBox.W)}"));
        // The root element is not copied, so the drawing styles its children inherit from it are
        // carried over here.
        foreach (var a in _root.Attributes())
        {
            if (a.Name.LocalName is "stroke-linecap" or "stroke-linejoin" or "fill" or "stroke" or "stroke-width")
            {
                svg.SetAttributeValue(a.Name, a.Value);
            }
        }
        foreach (var d in _shared)
        {
            svg.Add(new XElement(d));
        }
        XElement inner = svg;
        var chain = new List<XElement>();
        // Inserting at the front puts the outermost ancestor first. No level is missed, since
        // ReadPart makes a part of every element that encloses one. The root is left out because
        // the new svg element stands in its place.
        for (var p = owner; p is not null && p.Element != _root; p = p.Parent)
        {
            chain.Insert(0, p.Element);
        }
        foreach (var e in chain)
        {
            var g = new XElement(Ns + "g");
            foreach (var a in e.Attributes())
            {
                // Transforms and styles are kept. Dropping display lets a part be drawn even when
                // it or an ancestor is hidden in the file.
                if (a.Name.LocalName is "id" or "display" || a.Name.LocalName.StartsWith("data-", StringComparison.Ordinal))
                {
                    continue;
                }
                g.SetAttributeValue(a.Name, a.Value);
            }
            inner.Add(g);
            inner = g;
        }
        foreach (var c in content)
        {
            var copy = new XElement(c);
            if (showHidden)
            {
                // Only the given element itself is uncovered; hidden elements deeper inside it
                // stay hidden.
                copy.Attribute("display")?.Remove();
            }
            inner.Add(copy);
        }
        return svg.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>A stand-alone SVG that draws one element and what is below it, with its ancestors' transforms.</summary>
    internal string ElementFragment(XElement element)
    {
        var owner = FindOwner(Root, element);
        // For an element inside a segment these are the plain groups between it and its part,
        // outermost first. Fragment adds the part and what lies above it.
        var chain = element.Ancestors().TakeWhile(a => a != owner.Element).Reverse().ToList();
        XElement wrapped = new(element);
        wrapped.Attribute("display")?.Remove();
        // Wraps from the inside out: with the chain [a, b], b goes around the element first and a
        // around b.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var g = new XElement(Ns + "g");
            foreach (var a in chain[i].Attributes())
            {
                if (a.Name.LocalName is not ("id" or "display") && !a.Name.LocalName.StartsWith("data-", StringComparison.Ordinal))
                {
                    g.SetAttributeValue(a.Name, a.Value);
                }
            }
            g.Add(wrapped);
            wrapped = g;
        }
        return Fragment(owner, [wrapped]);
    }

    /// <summary>
    /// Goes down to the deepest part that is the element or encloses it; when no child matches, the
    /// part given is the answer.
    /// </summary>
    private static SvgPart FindOwner(SvgPart part, XElement element)
    {
        foreach (var item in part.Items)
        {
            if (item is SvgPart child && (child.Element == element || element.Ancestors().Contains(child.Element)))
            {
                return FindOwner(child, element);
            }
        }
        return part;
    }

    /// <summary>
    /// A decimal comma would break up the numbers of the viewBox list, so the culture is fixed.
    /// </summary>
    private static string Inv(float v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A run of drawing elements of one part, between its child parts.</summary>
public sealed record SvgSegment(XElement[] Elements);

/// <summary>A movable part of a drawing.</summary>
public sealed class SvgPart(string id, XElement element, SvgPart? parent, Vector2 pivot)
{
    public string Id { get; } = id;

    /// <summary>
    /// Compared by reference to find owners and the root, so it must stay the node from the loaded
    /// document and not a copy.
    /// </summary>
    internal XElement Element { get; } = element;

    /// <summary>
    /// Null only for the root part.
    /// </summary>
    public SvgPart? Parent { get; } = parent;

    /// <summary>The point, in file coordinates, about which the part turns.</summary>
    public Vector2 Pivot { get; } = pivot;

    public bool Hidden { get; init; }

    /// <summary>The part is drawn in greys for a colour to be multiplied over it.</summary>
    public bool Tinted { get; init; }

    /// <summary>Segments and child parts, in drawing order.</summary>
    public List<object> Items { get; } = [];
}

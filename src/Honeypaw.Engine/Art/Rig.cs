using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Art;

/// <summary>The parts of a drawing made into objects: find a part, tint the tintable ones, swap alternatives.</summary>
public sealed class Rig : Component
{
    private Dictionary<string, Node> _parts = [];
    private List<SpriteRenderer> _tinted = [];
    private List<SpriteRenderer> _renderers = [];
    private Color _tint = Color.White;

    public string File { get; internal set; } = "";

    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    public IReadOnlyList<SpriteRenderer> TintedRenderers => _tinted;

    public IEnumerable<string> PartIds => _parts.Keys;

    protected internal override void OnCloned(CloneMap map)
    {
        _parts = _parts.ToDictionary(p => p.Key, p => map.Map(p.Value));
    }

    internal void AddPart(string id, Node node) => _parts[id] = node;

    internal void AddRenderer(SpriteRenderer renderer, bool tinted)
    {
        _renderers.Add(renderer);
        if (tinted)
        {
            _tinted.Add(renderer);
        }
    }

    public Node Part(string id) =>
        TryPart(id) ?? throw new KeyNotFoundException($"Drawing '{File}' has no part '{id}'.");

    public Node? TryPart(string id) => _parts.GetValueOrDefault(id);

    /// <summary>The colour multiplied over the tintable parts.</summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            foreach (var r in _tinted)
            {
                r.Color = value with { A = r.Color.A };
            }
        }
    }

    /// <summary>Shows one alternative of a prefix ("eyes-closed" of "eyes-") and hides the others.</summary>
    public void ShowAlternative(string prefix, string id)
    {
        foreach (var (partId, node) in _parts)
        {
            if (partId.StartsWith(prefix, StringComparison.Ordinal))
            {
                node.SetActive(partId == id);
            }
        }
    }

    /// <summary>The alternatives of a prefix, in drawing order.</summary>
    public IEnumerable<string> Alternatives(string prefix) => _parts.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Sets the alpha of every picture of the rig.</summary>
    public void SetAlpha(float alpha)
    {
        foreach (var r in _renderers)
        {
            r.Alpha = alpha;
        }
    }
}

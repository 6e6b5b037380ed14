namespace Honeypaw.Engine.Core;

/// <summary>Copies an object with its descendants and components, like a template made into a new instance.</summary>
public static class NodeCloner
{
    /// <summary>
    /// Copies <paramref name="original"/>. References inside the copied tree are re-aimed at the copies; references outside it
    /// are kept. With a parent the copy joins the parent's scene at once (and runs its creation step when active there).
    /// </summary>
    public static Node Clone(Node original, Node? parent = null, string? name = null)
    {
        var map = new CloneMap();
        var copy = CopyTree(original, map);
        copy.Name = name ?? original.Name;
        foreach (var (source, target) in Pairs(original, copy))
        {
            foreach (var c in source.Components)
            {
                if (!c.IsDestroyed)
                {
                    var cc = map.Map(c);
                    map.RemapFields(cc);
                    cc.OnCloned(map);
                }
            }
            _ = target;
        }
        if (parent is not null)
        {
            copy.SetParent(parent, keepWorldPose: false);
        }
        else if (original.Scene is { } scene)
        {
            scene.Add(copy);
        }
        return copy;
    }

    private static Node CopyTree(Node source, CloneMap map)
    {
        var copy = new Node(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            LocalPosition = source.LocalPosition,
            LocalEulerAngles = source.LocalEulerAngles,
            LocalScale = source.LocalScale,
        };
        copy.SetActive(source.ActiveSelf);
        map.Add(source, copy);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var cc = c.CopyForClone();
            map.Add(c, cc);
            copy.AddComponent(cc);
        }
        foreach (var child in source.Children)
        {
            CopyTree(child, map).SetParent(copy, keepWorldPose: false);
        }
        return copy;
    }

    private static IEnumerable<(Node Source, Node Copy)> Pairs(Node source, Node copy)
    {
        yield return (source, copy);
        for (var i = 0; i < source.ChildCount; i++)
        {
            foreach (var pair in Pairs(source.GetChild(i), copy.GetChild(i)))
            {
                yield return pair;
            }
        }
    }
}

namespace Honeypaw.Engine.Drawing;

/// <summary>One level of a renderer's place in the drawing order: a sorting group's or its own.</summary>
internal struct SortKey
{
    public int Layer;
    public int Order;
    public float Z;
    public int Index;

    public static int Compare(in SortKey a, in SortKey b)
    {
        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        if (a.Z != b.Z)
        {
            return b.Z.CompareTo(a.Z); // farther first
        }
        return a.Index.CompareTo(b.Index);
    }
}

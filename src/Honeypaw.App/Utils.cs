/*
 * Reaches whatever world is running through World.Current, looked up afresh on each use, so game
 * code need not carry a world about. Without a world the random picks, the screen measures and a
 * restart throw, while the pointer lookups give null and the frame counter draws nothing. Many of
 * the others work on their arguments alone. The one thing kept between calls is the frame
 * counter's label, held per run and built again once it is no longer alive. Pointer lookups feed
 * component lookups: a hit or selected object is found first, then asked for its component.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;

namespace Honeypaw.App;

/// <summary>Static helpers the games share: random picks, collections, bounds and screen edges, numbers, objects.</summary>
public static class Utils
{
    private static GameRandom Random => World.Current?.Random ?? throw new InvalidOperationException("No world is running.");

    /// <summary>The shared camera.</summary>
    public static Camera? MainCamera => World.Current?.MainCamera;

    // ---- random --------------------------------------------------------------------------------------------------

    public static int Dir => Random.Range(0, 2) == 0 ? 1 : -1;

    public static bool FlipCoin() => Random.Range(0, 2) == 0;

    /// <summary>
    /// The cast cuts the fraction off rather than rounding: a draw of 0.37 with a precision of 10
    /// gives 3.
    /// </summary>
    public static int GetRandomInt(int precision) => (int)(Random.Value * precision);

    /// <summary>
    /// X and Y are drawn independently from centre minus extent to centre plus extent; the bounds'
    /// Z plays no part.
    /// </summary>
    public static Vector2 GetRandomPoint(Bounds bounds) => new(
        Random.Range(bounds.Center.X - bounds.Extents.X, bounds.Center.X + bounds.Extents.X),
        Random.Range(bounds.Center.Y - bounds.Extents.Y, bounds.Center.Y + bounds.Extents.Y));

    public static Vector3 GetRandomVector() => new(Random.Value * 360, Random.Value * 360, Random.Value * 360);

    public static Vector3 GetRandomVector(float min, float max) => new(Random.Range(min, max), Random.Range(min, max), Random.Range(min, max));

    /// <summary>
    /// An empty collection throws before a number is drawn, so the world's random sequence does not
    /// move on.
    /// </summary>
    public static T GetRandomElement<T>(IEnumerable<T> container)
    {
        // Arrays and lists are indexed where they are; any other sequence is walked once into a
        // list, because both its count and an index are needed.
        if (container is IReadOnlyList<T> list)
        {
            return list.Count == 0 ? throw new IndexOutOfRangeException("The collection is empty.") : list[Random.Range(0, list.Count)];
        }
        var items = container.ToList();
        return items.Count == 0 ? throw new IndexOutOfRangeException("The collection is empty.") : items[Random.Range(0, items.Count)];
    }

    /// <summary>
    /// Changes the caller's list: the elements after the one taken move down a place and keep their
    /// order, which costs time in proportion to their number.
    /// </summary>
    public static T GetRandomElementAndRemove<T>(List<T> container)
    {
        var i = container.Count == 0 ? throw new IndexOutOfRangeException("The collection is empty.") : Random.Range(0, container.Count);
        var e = container[i];
        container.RemoveAt(i);
        return e;
    }

    /// <summary><paramref name="count"/> distinct elements in the order drawn; asking for more than there are is an error.</summary>
    public static List<T> GetElementsDistinctRandomly<T>(List<T> targetList, int count)
    {
        // This check is what lets the loop below end: with two distinct values and a count of 3,
        // it would draw for ever. Distinct and Contains both use the type's default equality, so
        // they agree on what a duplicate is.
        var distinct = targetList.Distinct().Count();
        if (count > distinct)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"{count} distinct elements were asked of a list that holds {distinct}.");
        }
        var result = new List<T>(count);
        // Values already taken are drawn again, so the number of draws varies, and grows as count
        // nears the number of distinct values. A value that stands in the list twice is twice as
        // likely to come at each draw. A count of zero draws nothing.
        while (result.Count != count)
        {
            var e = GetRandomElement(targetList);
            if (!result.Contains(e))
            {
                result.Add(e);
            }
        }
        return result;
    }

    /// <summary>Fisher–Yates in place with a generator of its own.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var rng = Random.Fork();
        var n = list.Count;
        while (n > 1)
        {
            // k is drawn before n goes down, so it may be the last open place itself and leave
            // that element where it is. With four elements the first k is 0 to 3 and the swap is
            // with index 3, which is then settled.
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    // ---- collections ---------------------------------------------------------------------------------------------

    public static void MyForeach<T>(IEnumerable<T> myContainer, Action<T> action, bool stopAfterFirst = false)
    {
        // Walks the container itself, not a copy, so an action that adds to or removes from a List
        // being walked makes the enumeration throw.
        foreach (var e in myContainer)
        {
            action(e);
            if (stopAfterFirst)
            {
                return;
            }
        }
    }

    /// <summary>
    /// The children are copied first, so the action may add, remove or move children of the parent
    /// during the walk.
    /// </summary>
    public static void Foreach(Node parent, Action<Node> action, bool stopAfterFirst = false) =>
        MyForeach(parent.Children.ToArray(), action, stopAfterFirst);

    /// <summary>
    /// Runs only as it is enumerated and reads the child count again at each step. The end is
    /// exclusive and may lie past the last child: 1 to 5 over three children gives children 1 and
    /// 2. A negative start is not clamped.
    /// </summary>
    public static IEnumerable<Node> GetChildrenInRange(Node parent, int start, int end)
    {
        for (var i = start; i < end && i < parent.ChildCount; i++)
        {
            yield return parent.GetChild(i);
        }
    }

    public static IEnumerable<Node> GetAllChild(Node parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            yield return parent.GetChild(i);
        }
    }

    public static T[] GetMergedArray<T>(T[] arr1, T[] arr2) => [.. arr1, .. arr2];

    /// <summary>
    /// Duplicates in the base list stay unless their value is removed: 1, 1, 2, 3 less 2 gives 1,
    /// 1, 3. The values to remove are copied once, so a lazy sequence is not run again for each
    /// element.
    /// </summary>
    public static List<T> DistinctSubstractArrays<T>(IEnumerable<T> baseList, IEnumerable<T> listToSubstract)
    {
        var remove = listToSubstract.ToList();
        return [.. baseList.Where(e => !remove.Contains(e))];
    }

    // ---- bounds and screen ---------------------------------------------------------------------------------------

    /// <summary>Bounds centred on the origin whose extents are the world point of the view's top-right corner.</summary>
    public static Bounds ScreenBounds2D
    {
        get
        {
            var camera = MainCamera ?? throw new InvalidOperationException("There is no main camera yet.");
            var corner = camera.ViewportToWorldPoint(new Vector3(1, 1, 0));
            return new Bounds { Center = Vector3.Zero, Extents = corner };
        }
    }

    /// <summary>The half-width and half-height of the main camera's view.</summary>
    public static Vector2 ScreenBorders2D
    {
        get
        {
            var camera = MainCamera ?? throw new InvalidOperationException("There is no main camera yet.");
            // Worked from the view's size alone, so the camera's position does not enter: a size
            // of 5 at an aspect of 1.6 gives 8 by 5.
            return new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        }
    }

    public static Bounds GetBoundsWithCollider(Collider2D collider) => collider.Bounds;

    public static Bounds GetBoundsWithRenderer(Renderer renderer) => renderer.Bounds;

    public static Bounds GetBounds(Renderer renderer) => renderer.Bounds;

    public static Vector3[] GetQuadraticBezierPoints(Vector3 startpoint, Vector3 endPoint, float curveHeigh)
    {
        // The control point stands above the middle of the straight line, but the curve passes
        // only halfway to it: a height of 2 lifts the middle point by 1.
        var control = startpoint + (endPoint - startpoint) * 0.5f + Vector3.UnitY * curveHeigh;
        // A hundred steps need 101 points, so that both the start (t = 0) and the end (t = 1) are
        // among them.
        var points = new Vector3[101];
        for (var k = 0; k <= 100; k++)
        {
            var t = k / 100f;
            points[k] = (1 - t) * (1 - t) * startpoint + 2 * t * (1 - t) * control + t * t * endPoint;
        }
        return points;
    }

    /// <summary>Half the summed cross products of each vertex with the one before it: the area of a planar mesh's outline.</summary>
    public static float GetShapeArea(MeshFilter filter)
    {
        var v = filter.Mesh.Vertices;
        var sum = 0f;
        // j trails i by one and starts at the last vertex, which closes the outline. A square with
        // corners at 1 and -1 gives four lengths of 2, so 8 / 2 = 4. The vertices must follow the
        // outline in order; with none the result is 0.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            sum += Vector3.Cross(v[i], v[j]).Length();
        }
        return sum / 2f;
    }

    /// <summary>Turns an object so that its up axis points at another.</summary>
    public static void LookToward(Node objToRotate, Node targetObj)
    {
        var d = targetObj.Position - objToRotate.Position;
        // Atan2 measures from the X axis while up is the Y axis, hence the 90 degrees taken off: a
        // target straight above gives 0, one to the right -90. Rotation about X and Y is set to
        // zero.
        objToRotate.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f);
    }

    /// <summary>The collider under the pointer, if any.</summary>
    public static Collider2D? HitFromMouseClick
    {
        get
        {
            if (World.Current is not { MainCamera: { } camera } world)
            {
                return null;
            }
            var p = camera.ScreenToWorldPoint(new Vector3(world.Input.PointerPosition, 0));
            return world.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>
    /// A null hit throws, so test what HitFromMouseClick returns before passing it here; a null
    /// result means the object has no such component.
    /// </summary>
    public static T? GetComponent<T>(Collider2D? hit) where T : class =>
        (hit ?? throw new ArgumentNullException(nameof(hit), "The hit has no collider.")).Node.GetComponent<T>();

    public static void Add<TKey, TValue>(Dictionary<TKey, TValue> dict, KeyValuePair<TKey, TValue> pair) where TKey : notnull => dict.Add(pair.Key, pair.Value);

    public static string ToString<TKey, TValue>(KeyValuePair<TKey, TValue> kvp) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "key: {0}, value: {1}", kvp.Key, kvp.Value);

    public static void Clear(TextRenderer text) => text.Text = "";

    /// <summary>The topmost interface element's object under the primary pointer, or none.</summary>
    public static Node? SelectedUiObject =>
        World.Current is { } world && world.Input.TouchCount > 0 ? world.Input.TopmostAt(world.Input.PointerPosition)?.Node : null;

    /// <summary>The <typeparamref name="T"/> on <see cref="SelectedUiObject"/>, or none.</summary>
    public static T? GetComponentFromSelectedUiElement<T>() where T : class => SelectedUiObject?.GetComponent<T>();

    /// <summary>Loads the first loaded scene again in place of everything that is loaded.</summary>
    public static Honeypaw.Engine.Scenes.SceneLoadOperation RestartCurrentScene()
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        // A copy, so that the loop does not walk the world's own collection while scenes are
        // unloaded. The name is also read before the first unload, and with no scene loaded this
        // throws before anything is changed.
        var loaded = world.LoadedScenes.ToList();
        var name = loaded.Count > 0 ? loaded[0].Name : throw new InvalidOperationException("No scene is loaded.");
        foreach (var scene in loaded)
        {
            world.Scenes.Unload(scene);
        }
        return world.Scenes.LoadAdditiveAsync(name);
    }

    /// <summary>The label that <see cref="DisplayFps"/> writes into, one per run.</summary>
    private static readonly RunLocal<FpsState> Fps = new(() => new FpsState());

    private sealed class FpsState
    {
        public TextRenderer? Label;
    }

    /// <summary>Shows <see cref="NormalDeltaFps"/> in green at the screen's upper right, drawn over everything; call it each frame.</summary>
    public static void DisplayFps()
    {
        if (World.Current is not { } world || world.LoadedScenes.Count == 0)
        {
            return;
        }
        // The label belongs to the first loaded scene, so a held one may be dead after a scene
        // change; it is then built anew in the scene that is first now.
        if (Fps.Value.Label is not { IsAlive: true } label)
        {
            var screen = world.Screen;
            // The height of the default view in world units over the screen's height in pixels,
            // which turns the pixel sizes below into world units.
            var unitsPerPixel = 2 * Camera.DefaultHalfHeight / screen.Height;
            var root = world.LoadedScenes[0].Add(new Node("fps"));
            root.AddComponent(new Honeypaw.Engine.Interface.Canvas { SortOrder = int.MaxValue });
            var at = new Node("label", root)
            {
                LocalPosition = new Vector3(Camera.DefaultHalfHeight * screen.Aspect, Camera.DefaultHalfHeight - screen.Height * 2 / 100 * unitsPerPixel, 0),
            };
            label = at.AddComponent(new TextRenderer("")
            {
                FontSize = screen.Height * 4 / 100 * unitsPerPixel,
                FillColor = new Color(0, 1, 0, 1),
                Alignment = TextAlignment.Right,
                SortingLayerName = SortingLayers.Interface,
            });
            Fps.Value.Label = label;
        }
        label.Text = NormalDeltaFps;
    }

    /// <summary>
    /// Taken from the world's current delta, or from the fixed frame length when no world runs. A
    /// delta of zero prints infinity rather than throwing.
    /// </summary>
    public static string NormalDeltaFps => string.Format(System.Globalization.CultureInfo.InvariantCulture, "normal fps: {0}", 1f / (World.Current?.Time.Delta ?? GameTime.FrameSeconds));

    public static void CheckDeltaTimes()
    {
    }

    public static string FixedDeltaFps => string.Format(System.Globalization.CultureInfo.InvariantCulture, "fixed fps: {0}", 1f / GameTime.FrameSeconds);

    // ---- numbers and text ------------------------------------------------------------------------------------------

    public static float Remap(float value, float from1, float to1) => (value - from1) / (to1 - from1);

    public static Vector2 GetPercent(Vector2 v, int percent) => v * percent / 100f;

    public static Vector3 GetPercent(Vector3 v, int percent) => v * percent / 100f;

    /// <summary>
    /// Multiplying first keeps small values: 50 percent of 7 is 350 / 100 = 3, where dividing first
    /// would give 0. The product must fit an int, so at 100 percent the value may be at most
    /// 21,474,836.
    /// </summary>
    public static int GetPercent(int value, int percent) => value * percent / 100;

    public static float GetPercent(float value, int percent) => percent * value / 100f;

    /// <summary>
    /// Testing the lowest bit holds for negative numbers too.
    /// </summary>
    public static bool IsEven(int i) => (i & 1) == 0;

    public static bool IsEmpty(string s) => s.Length == 0;

    /// <summary>
    /// Takes whole numbers within int's range, with a sign or surrounding spaces allowed; "1.5", an
    /// empty string and null give false.
    /// </summary>
    public static bool IsNumber(string s) => int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);

    // ---- objects and pictures ----------------------------------------------------------------------------------------

    public static void Enable(Node node) => node.SetActive(true);

    public static void Disable(Node node) => node.SetActive(false);

    public static bool HasComponent<T>(Node node) where T : class => node.GetComponent<T>() is not null;

    public static void SetAlpha(SpriteRenderer rend, float alpha) => rend.Color = rend.Color with { A = alpha };

    /// <summary>
    /// Alpha here runs from 0 to 255. A literal 1 binds to this overload, not the float one, and
    /// gives 1/255; write 1f for fully opaque.
    /// </summary>
    public static void SetAlpha(SpriteRenderer rend, byte alpha)
    {
        var c = rend.Color;
        // The other channels are rounded down to whole 255ths, so 0.5 becomes 127/255; the float
        // overload leaves them as they were.
        rend.Color = new Color(MathF.Floor(c.R * 255) / 255f, MathF.Floor(c.G * 255) / 255f, MathF.Floor(c.B * 255) / 255f, alpha / 255f);
    }
}

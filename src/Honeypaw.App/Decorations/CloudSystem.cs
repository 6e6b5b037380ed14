/*
 * Moves a set of clouds sideways each frame and sends a cloud that has passed TR_Point1 back to
 * TR_Point2 with a fresh random speed. With auto on, OnStart runs Init, Activate and SetColor in
 * that order; with it off, the owner makes those calls. cloudsState gates Update, so nothing
 * drifts or wraps until Activate has run or after Hide.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.App.Decorations;

/// <summary>A set of clouds that drift by themselves from their start, each sent back round when it has drifted away.</summary>
public sealed class CloudSystem : Behaviour
{
    public ItemCloudV[] arrayClouds = [];
    public Node TR_Point1 = null!;
    public Node TR_Point2 = null!;
    public float speedMinCloud = 0.2f;
    public float speedMaxCloud = 0.5f;
    public int direction = -1;
    public Color colorClouds = Color.White;
    public bool auto = true;
    /// <summary>
    /// 0 while the clouds rest, 1 while they drift; Init and Hide set 0, Activate sets 1.
    /// </summary>
    public int cloudsState;
    private Vector2 _size;

    protected override void OnStart()
    {
        if (!auto)
        {
            return;
        }
        Init();
        Activate();
        SetColor(colorClouds, false);
    }

    public void Init()
    {
        foreach (var cloud in arrayClouds)
        {
            cloud.Init();
        }
        if (World.MainCamera is { } camera)
        {
            var corner = camera.ViewportToWorldPoint(new Vector3(1, 1, 0));
            _size = new Vector2(corner.X, corner.Y);
        }
        cloudsState = 0;
    }

    public void Activate()
    {
        foreach (var cloud in arrayClouds)
        {
            // Each cloud starts from its own default position and draws its own speed, so the set
            // does not move as one block.
            cloud.Activate(cloud.defaultPosition, World.Random.Range(speedMinCloud, speedMaxCloud), direction);
        }
        cloudsState = 1;
    }

    public void Hide()
    {
        foreach (var cloud in arrayClouds)
        {
            cloud.Hide();
        }
        cloudsState = 0;
    }

    public void SetColor(Color colour, bool anim)
    {
        foreach (var cloud in arrayClouds)
        {
            cloud.SetColor(anim, colour);
        }
    }

    protected override void Update()
    {
        if (cloudsState == 0)
        {
            return;
        }
        foreach (var cloud in arrayClouds)
        {
            if (cloud.active)
            {
                // Scaling by Time.Delta keeps the drift independent of the frame rate: speed 0.5
                // and direction -1 over a 0.02 s frame shift the cloud by -0.01 units.
                cloud.Node.LocalPosition += new Vector3(cloud.speed * cloud.direction * Time.Delta, 0, 0);
            }
            // The comparison is in local positions, so the clouds and both points need to share
            // one parent space for the limits to fit.
            if (cloud.Node.LocalPosition.X < TR_Point1.LocalPosition.X)
            {
                // Only X comes from the second point; the height returns to the cloud's own
                // default, so clouds keep their separate rows on every round.
                cloud.Activate(new Vector3(TR_Point2.LocalPosition.X, cloud.defaultPosition.Y, 0), World.Random.Range(speedMinCloud, speedMaxCloud), direction);
            }
        }
    }
}

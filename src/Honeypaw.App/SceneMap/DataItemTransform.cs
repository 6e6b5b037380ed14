using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.App.SceneMap;

/// <summary>A map item's pose for one kind of device, recorded while laying the map out.</summary>
public sealed class DataItemTransform
{
    public enum DeviceType
    {
        NONE = 0,
        PHONE = 1,
        TABLET = 2,
    }

    public DeviceType deviceType;
    public Vector3 position;
    public Vector3 localPosition;
    public Vector3 scale;

    public static DataItemTransform Create(DeviceType type, Node transform)
    {
        var record = new DataItemTransform { deviceType = type };
        record.SetData(transform);
        return record;
    }

    /// <summary>A record for a layout made in code: a local position and a content scale.</summary>
    public static DataItemTransform Of(DeviceType type, Vector3 localPosition, float scale) =>
        new() { deviceType = type, localPosition = localPosition, position = localPosition, scale = new Vector3(scale, scale, 1) };

    public void SetData(Node transform)
    {
        position = transform.Position;
        localPosition = transform.LocalPosition;
        scale = transform.LocalScale;
    }
}

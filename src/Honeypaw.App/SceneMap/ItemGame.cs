using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.SceneMap;

/// <summary>One game on the map: its record, its layouts for phone and tablet, its icon and stand.</summary>
public sealed class ItemGame : Component
{
    public DataGame dataGame = new("");
    public List<DataItemTransform> arrayDataVisualStates = [];
    public Node TR_Content = null!;
    public ItemMapStand SC_Stand = null!;
    public ItemMapIcon SC_Icon = null!;
    public ButtonPhysics Button = null!;

    public void Init() => SC_Stand.Init();

    /// <summary>Places the item by its record for the device type, stretching its x by the layout's factor.</summary>
    public void SetTransform(DataItemTransform.DeviceType type, float scaleFactor)
    {
        var record = arrayDataVisualStates.FirstOrDefault(r => r.deviceType == type);
        if (record is null)
        {
            return;
        }
        Node.LocalScale = Vector3.One;
        TR_Content.LocalScale = record.scale;
        Node.LocalPosition = new Vector3(record.localPosition.X * scaleFactor, record.localPosition.Y, record.localPosition.Z);
    }

    public void PlayClickEffect()
    {
        SC_Stand.PS_Canfeti.Play();
        Node.ScaleTo(1.2f, 0.15f).SetLoops(2, LoopType.Yoyo);
    }

    public void BackToIdleState()
    {
        SC_Stand.PS_Canfeti.Node.SetActive(false);
        Node.KillTweens();
        Node.LocalScale = Vector3.One;
    }

    public void AddVisualState(DataItemTransform.DeviceType type)
    {
        var existing = arrayDataVisualStates.FindIndex(r => r.deviceType == type);
        var record = DataItemTransform.Create(type, Node);
        if (existing >= 0)
        {
            arrayDataVisualStates[existing] = record;
        }
        else
        {
            arrayDataVisualStates.Add(record);
        }
    }

    public void ClearVisualState() => arrayDataVisualStates = [];

    public void ResetToDefault()
    {
        Node.LocalScale = Vector3.One;
        TR_Content.LocalScale = Vector3.One;
    }

    public void ResetAnim()
    {
    }

    /// <summary>An attention cue on an idle map: the icon gives a little hop.</summary>
    public void MakeShow() => SC_Icon.Node.PunchScale(new Vector3(0.12f, 0.12f, 0), 0.5f, 6);
}

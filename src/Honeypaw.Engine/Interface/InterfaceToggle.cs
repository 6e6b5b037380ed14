namespace Honeypaw.Engine.Interface;

/// <summary>An interface switch that flips on each click.</summary>
public sealed class InterfaceToggle : InterfaceButton
{
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public event Action<bool>? ValueChanged;

    public override void OnClick()
    {
        IsOn = !IsOn;
        base.OnClick();
    }
}

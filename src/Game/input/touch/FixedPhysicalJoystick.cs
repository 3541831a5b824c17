/// <summary>Gives the on-screen stick on the same object a throw of a fixed length in hundredths of an inch.</summary>
public class FixedPhysicalJoystick : FixedPhysicalUIBase
{
    public float _stickRange = 35f;

    [NonSerialized] public TouchJoystick? _touchJoystick;

    protected override void Awake()
    {
        _touchJoystick = GetComponent<TouchJoystick>();
        base.Awake();
    }

    public override void ApplyChanges(float dpi, float scaleFactor)
    {
        if (_touchJoystick != null) _touchJoystick.stickRange = ToCanvas(_stickRange * dpi / 100f, scaleFactor);
    }
}

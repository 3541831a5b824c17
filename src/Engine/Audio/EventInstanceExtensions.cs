namespace Sleight.Engine.Audio;

public static class EventInstanceExtensions
{
    /// <summary>The instance follows the object until the object is destroyed.</summary>
    public static AudioResult AttachTo(this EventInstance instance, GameObject target) =>
        instance.AttachTo(() => target.IsAlive() ? target.Transform.Position : null);
}

using Sleight.Engine.Content;

namespace Sleight.Engine.Animation;

/// <summary>
/// Keyframed channels over <see cref="Length"/> seconds. A channel names an object below the animator by path
/// ("" for the animator's own object) and a property: "LocalPosition.X", "LocalPosition.Y", "LocalRotation"
/// (degrees about the view axis), "LocalScale.X", "LocalScale.Y", "Active", or any name an
/// <see cref="IAnimatedProperties"/> component on that object understands.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    public float Length = 1f;
    public List<AnimationChannelCurve> Curves = [];
}

[ContentType]
public sealed class AnimationChannelCurve
{
    public string Path = "";
    public string Property = "";
    public AnimationCurve Curve = new();
}

/// <summary>A component that takes animated values which are not transform properties (a rig's view, a face).</summary>
public interface IAnimatedProperties
{
    bool TryGetAnimatedValue(string property, out float value);
    void SetAnimatedValue(string property, float value);
}

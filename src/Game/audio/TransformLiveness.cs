using Sleight.Engine;

internal static class TransformLiveness
{
    /// <summary>False for none and for a transform whose object is destroyed.</summary>
    public static bool IsAlive(this Transform? transform) => transform != null && transform.GameObject.IsAlive();
}

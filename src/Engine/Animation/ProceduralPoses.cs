namespace Sleight.Engine.Animation;

/// <summary>A pose computed from time rather than keyframes; it drives a fixed list of channels.</summary>
public interface IProceduralPose
{
    /// <summary>The channels, as (path below the animator, property), in the order <see cref="Sample"/> fills.</summary>
    IReadOnlyList<(string Path, string Property)> Channels { get; }

    /// <summary>Fills one value per channel for a state at <paramref name="normalizedTime"/> (cycles count up).</summary>
    void Sample(float normalizedTime, Span<float> values);
}

/// <summary>The named procedural poses content can give a state.</summary>
public static class ProceduralPoses
{
    private static readonly Dictionary<string, IProceduralPose> Poses = new(StringComparer.Ordinal);

    static ProceduralPoses() => CharacterRigPoses.Register();

    public static void Register(string name, IProceduralPose pose)
    {
        lock (Poses) Poses[name] = pose;
    }

    public static bool TryGet(string name, out IProceduralPose pose)
    {
        lock (Poses) return Poses.TryGetValue(name, out pose!);
    }
}

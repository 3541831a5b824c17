namespace Sleight.Engine.Physics;

/// <summary>Steps the physics world in every fixed step and raises the trigger calls. Added to the runtime on first use.</summary>
public sealed class PhysicsSystem2D : EngineSystem
{
    private PhysicsSettings2D? _settings;
    private PhysicsWorld2D? _world;

    internal static PhysicsSystem2D Current => CachedSystem<PhysicsSystem2D>.Current;

    internal static PhysicsWorld2D World => Current.EnsureWorld();

    internal static PhysicsSettings2D Settings => Current.EnsureSettings();

    public override void FixedStep(float dt) => World.Step(dt);

    private PhysicsSettings2D EnsureSettings()
    {
        if (_settings != null) return _settings;
        // The loaded asset is shared and read-only; the system changes its own copy.
        _settings = Content.Assets.Exists(PhysicsSettings2D.ContentKey)
            && Content.Assets.TryLoad<PhysicsSettings2D>(PhysicsSettings2D.ContentKey, out var loaded)
            ? loaded!.Copy<PhysicsSettings2D>()
            : new PhysicsSettings2D { Name = "Physics2D" };
        return _settings;
    }

    private PhysicsWorld2D EnsureWorld()
    {
        if (_world != null) return _world;
        var matrix = new CollisionMatrix2D();
        EnsureSettings().ApplyTo(matrix);
        _world = new PhysicsWorld2D(matrix);
        return _world;
    }
}

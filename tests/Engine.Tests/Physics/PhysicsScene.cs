/*
 * Builds the objects the physics tests share and supplies the components that drive or record
 * them. Circle and Box both go through Make, which places the object and adds a body if a type is
 * given, and then they attach and size the collider. RunSteps advances the current runtime, during
 * which FixedUpdate and the trigger callbacks run; a test then reads Position or a TriggerLog.
 */
using System.Numerics;
using Sleight.Engine.Physics;

namespace Sleight.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures: bodies, walls and zones.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void RunSteps(int steps)
    {
        for (var i = 0; i < steps; i++) Runtime.Current.RunFrame(Step);
    }

    public static GameObject Circle(
        string name, Vector2 at, float radius, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var go = Make(name, at, layer, body);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    public static GameObject Box(string name, Vector2 at, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var go = Make(name, at, layer, body);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    private static GameObject Make(string name, Vector2 at, int layer, RigidbodyType2D? body)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        // A null type leaves the object without a Rigidbody2D, which is how the tests make a
        // static collider.
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    public static Vector2 Position(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
}

/// <summary>Records trigger calls as "Enter:Other", "Stay:Other", "Exit:Other".</summary>
internal sealed class TriggerLog : Component
{
    /// <summary>
    /// Kept in call order, which Folded needs: Enter, Stay, Stay, Exit folds to three entries,
    /// while a second Enter after the Exit stays.
    /// </summary>
    public readonly List<string> Calls = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add("Enter:" + other.Name);
    protected internal override void OnTriggerStay2D(Collider2D other) => Calls.Add("Stay:" + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add("Exit:" + other.Name);

    /// <summary>The calls with runs of the same call folded into one.</summary>
    public string Folded() => string.Join(" ", Calls.Where((c, i) => i == 0 || Calls[i - 1] != c));
}

/// <summary>Pushes its body at a fixed speed every fixed step.</summary>
internal sealed class Pusher : Component
{
    public Vector2 Velocity;

    protected internal override void FixedUpdate()
    {
        // The object must carry a Rigidbody2D, or the next line throws.
        var body = GetComponent<Rigidbody2D>()!;
        body.MovePosition(body.Position + Velocity * Time.FixedDeltaTime);
    }
}

/// <summary>Points equal within a distance.</summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Closeness is not transitive, so no finer hash could give equal points equal codes; one
    /// constant does.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

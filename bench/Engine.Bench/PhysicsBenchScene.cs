using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Bench;

/// <summary>
/// A busy room for the physics benchmarks: kinematic characters walking by transform and one pushed player, each
/// with a solid collider and a trigger range, among walls and box zones (doors, rooms) they walk through.
/// </summary>
public sealed class PhysicsBenchScene
{
    public const int WallLayer = 8;

    private readonly List<Transform> _characters = new();
    private readonly Vector2[] _velocities;
    private readonly Rigidbody2D _player;
    private readonly Collider2D[] _found = new Collider2D[100];
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[16];
    private int _turn;

    public PhysicsBenchScene(int characters)
    {
        Runtime.Reset();
        Log.ToConsole = false;
        var random = new Random(1);
        for (var i = 0; i < 40; i++)
        {
            var wall = new GameObject("Wall") { Layer = WallLayer };
            wall.Transform.Position = RandomPoint(random);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.4f);
        }
        for (var i = 0; i < 20; i++)
        {
            var zone = new GameObject("Zone");
            zone.Transform.Position = RandomPoint(random);
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(4f, 3f);
            box.IsTrigger = true;
        }
        // One around the player's path, so that a box zone and a box trigger on the player always overlap something.
        var room = new GameObject("Room");
        var roomBox = room.AddComponent<BoxCollider2D>();
        roomBox.Size = new Vector2(12f, 12f);
        roomBox.IsTrigger = true;
        _velocities = new Vector2[characters];
        for (var i = 0; i < characters; i++)
        {
            var npc = new GameObject("Npc") { Tag = "npc" };
            npc.Transform.Position = RandomPoint(random);
            npc.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            AddBodyAndRange(npc, 1.5f);
            _characters.Add(npc.Transform);
            _velocities[i] = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f;
        }
        var player = new GameObject("Player") { Tag = "Player" };
        _player = player.AddComponent<Rigidbody2D>();
        AddBodyAndRange(player, 2f);
        var cue = player.AddComponent<BoxCollider2D>();
        cue.Size = new Vector2(1f, 0.5f);
        cue.IsTrigger = true;
        System = Runtime.Current.GetSystem<PhysicsSystem2D>()!;
    }

    public PhysicsSystem2D System { get; }

    public int Characters => _characters.Count;

    public Rigidbody2D Player => _player;

    /// <summary>The characters' walking velocities as they are now, for a copy of the scene to walk the same way.</summary>
    public Vector2[] Velocities => (Vector2[])_velocities.Clone();

    public IReadOnlyList<Transform> CharacterTransforms => _characters;

    /// <summary>Where a character goes next step: it bounces off the edges of the room.</summary>
    public static Vector2 NextPosition(ref Vector2 velocity, Vector2 at)
    {
        var p = at + velocity * Time.FixedDeltaTime;
        if (MathF.Abs(p.X) > 30f) velocity.X = -velocity.X;
        if (MathF.Abs(p.Y) > 30f) velocity.Y = -velocity.Y;
        return p;
    }

    /// <summary>The player's push for the next step, turning slowly in a circle.</summary>
    public Vector2 PlayerPush()
    {
        var angle = _turn++ * 0.01f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 4f * Time.FixedDeltaTime;
    }

    /// <summary>Moves every character by its transform and pushes the player, as their scripts would.</summary>
    public void Walk()
    {
        for (var i = 0; i < _characters.Count; i++)
        {
            var p = _characters[i].Position;
            _characters[i].Position = new Vector3(NextPosition(ref _velocities[i], new Vector2(p.X, p.Y)), p.Z);
        }
        _player.MovePosition(_player.Position + PlayerPush());
    }

    /// <summary>
    /// What a frame of play asks: the player's focus and talking ranges, and ten walkers checking the next 4 units of their path.
    /// </summary>
    public void Queries()
    {
        var at = _player.Position;
        Physics2D.OverlapCircle(at, 2f, _found);
        Physics2D.OverlapCapsule(at, new Vector2(4f, 1f), CapsuleDirection2D.Horizontal, 0f, _found);
        for (var i = 0; i < 10; i++)
        {
            var origin = QueryOrigin(i);
            Physics2D.Raycast(origin, _velocities[i], _hits, 4f, 1 << WallLayer, includeTriggers: false);
            Physics2D.CircleCast(origin, 0.3f, _velocities[i], _hits, 4f, 1 << WallLayer, includeTriggers: false);
        }
    }

    public Vector2 QueryOrigin(int walker) => new(_characters[walker].Position.X, _characters[walker].Position.Y);

    public Vector2 QueryDirection(int walker) => _velocities[walker];

    /// <summary>Long enough for the physics library's pools to reach the sizes this scene needs.</summary>
    public void Settle(int steps)
    {
        for (var i = 0; i < steps; i++) { Walk(); System.FixedStep(Time.FixedDeltaTime); }
    }

    private static Vector3 RandomPoint(Random random) => new(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f, 0f);

    private static void AddBodyAndRange(GameObject go, float range)
    {
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = range;
        trigger.IsTrigger = true;
    }
}

/*
 * Checks that layer names, ignored layer pairs and the default choice on triggers follow the
 * settings in the physics fixtures folder. The constructor points ContentPaths.Root there and
 * starts listening to the log before the test body runs, so warnings raised during a test collect
 * in _warnings. Dispose stops the listening.
 */
using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Physics;
using static Sleight.Engine.Tests.Physics.PhysicsScene;

namespace Sleight.Engine.Tests.Physics;

/// <summary>Layer names, the collision matrix and the trigger default read from the physics settings file.</summary>
public class SettingsTests : EngineTest, IDisposable
{
    private readonly List<string> _warnings = new();

    public SettingsTests()
    {
        ContentPaths.Root = Path.Combine(TestPaths.TestsDir, "Engine.Tests", "fixtures", "physics");
        Log.MessageLogged += Listen;
    }

    private void Listen(LogLevel level, string text)
    {
        if (level == LogLevel.Warning) _warnings.Add(text);
    }

    [Fact]
    public void Layer_names_come_from_the_settings()
    {
        Assert.Equal(9, LayerMask.NameToLayer("Ghosts"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nobody"));
        Assert.Equal("Walls", LayerMask.LayerToName(8));
        // A name that is not known adds no bit, so the mask is 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Walls", "Ghosts", "Nobody"));
    }

    [Fact]
    public void An_ignored_pair_lets_a_body_through_and_an_unknown_name_is_reported()
    {
        var ghost = Circle("Ghost", Vector2.Zero, 0.25f, RigidbodyType2D.Dynamic, layer: 9);
        ghost.AddComponent<Pusher>().Velocity = new Vector2(5f, 0f);
        Box("Wall", new Vector2(1f, 0f), new Vector2(0.2f, 4f), layer: 8);
        // Thirty steps of 0.02 at speed 5 cover 3 units, enough to pass x = 2 unless the wall at 1
        // holds the body back.
        RunSteps(30);

        Assert.True(Position(ghost).X > 2f);
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 9));
        var warning = Assert.Single(_warnings);
        Assert.Contains("Settings/Physics2D", warning);
        Assert.Contains("Nobody", warning);
    }

    [Fact]
    public void Queries_skip_triggers_when_the_settings_say_so_unless_asked()
    {
        Box("Zone", Vector2.Zero, Vector2.One, trigger: true);
        var found = new Collider2D[2];
        Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, found));
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, found, includeTriggers: true));
    }

    void IDisposable.Dispose()
    {
        // Without this the log would keep calling a finished test object.
        Log.MessageLogged -= Listen;
        // Calls the inherited Dispose; an explicit interface method cannot be reached by its plain
        // name, so this does not recurse.
        Dispose();
    }
}

using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Physics;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.world;

/// <summary>
/// A level being played with its save store loaded from its file: the level and player sheets (a backpack of
/// <see cref="BackpackSize"/>), and the player with movement and focus. Save writes the file; a new world on the
/// kept files is the reload.
/// </summary>
sealed class TakeWorld : IDisposable
{
    public const int BackpackSize = 2;

    public PlayerStats PlayerSheet { get; }
    public MovementController Player { get; }
    public PlayerInteractionManager Focus { get; }

    public TakeWorld(bool reload = false, params TaggableSubject[] carried)
    {
        StoryWorld.Reset(keepSaveFiles: reload);
        StoryWorld.LevelSaveStore("Map_Mall");
        StoryWorld.LevelHolder(StoryWorld.TownSheet());
        var player = new GameObject("Player") { Tag = "Player", Layer = 9 };
        player.SetActive(false);
        player.AddComponent<Rigidbody2D>();
        player.AddComponent<CircleCollider2D>().Radius = 0.3f;
        Player = player.AddComponent<MovementController>();
        Focus = player.AddComponent<PlayerInteractionManager>();
        PlayerSheet = player.AddComponent<PlayerStats>();
        PlayerSheet.startingInfo = StoryWorld.Sheet<PlayerTemplate>("Player_Test",
            StoryWorld.Number("wallet", "0"), StoryWorld.Number("maxinventorysize", BackpackSize.ToString()));
        player.SetActive(true);
        Frames();
        foreach (var item in carried) PlayerSheet.stats!.Inventory_Add(item);
    }

    public List<string> Backpack => PlayerSheet.stats!.inventory.Select(i => i.uniqueID).ToList();

    public static void Frames(int count = 1) => Runtime.Current.RunFrames(count);

    public static void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    public static void Press(KeyCode key)
    {
        Runtime.Current.Devices.Keyboard.Set(key, true);
        Frames();
        Runtime.Current.Devices.Keyboard.Set(key, false);
        Frames();
    }

    /// <summary>A thing with a trigger collider beside the player, set up before it wakes.</summary>
    public static T Thing<T>(string name, Action<T> setup, float x = 1f) where T : Component, new()
        => StoryWorld.Holder<T>(name, thing =>
        {
            thing.Transform.Position = new Vector3(x, 0f, 0f);
            thing.GameObject.AddComponent<BoxCollider2D>().IsTrigger = true;
            setup(thing);
        });

    public static void Save()
    {
        var written = false;
        SceneSaveManager.SaveToFile(onComplete: r => written = r == Quorvel.PlatformServices.StorageResult.Success);
        for (var i = 0; i < 100 && !written; i++) Frames();
        Assert.True(written, "the level was not saved");
    }

    /// <summary>The save files stay for a reload; the next world starts clean.</summary>
    public void Dispose() => Runtime.Current.Devices.Keyboard.Set(KeyCode.E, false);
}

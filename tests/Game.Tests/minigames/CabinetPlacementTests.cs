using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.minigames;

/// <summary>
/// The cabinet's street in each level that has one, against the conversation stage: the copies of the last speakers
/// stay on the stage after a talk, so a cabinet camera that sees the stage shows them standing in the street.
/// </summary>
public class CabinetPlacementTests
{
    /// <summary>Left, bottom, right and top of what the renderers under the root cover.</summary>
    static Vector4 Covered(GameObject root)
    {
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (renderer.Sprite is not { } sprite) continue;
            var at = renderer.Transform.Position;
            var half = sprite.Size / 2f;
            box = new Vector4(MathF.Min(box.X, at.X - half.X), MathF.Min(box.Y, at.Y - half.Y),
                MathF.Max(box.Z, at.X + half.X), MathF.Max(box.W, at.Y + half.Y));
        }
        return box;
    }

    [Theory]
    [InlineData("Map_Mall")]
    [InlineData("Map_CasinoHotel")]
    public void The_cabinets_camera_sees_nothing_of_the_conversation_stage(string level)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/" + level);
        Runtime.Current.RunFrame();

        var camera = R2R_Menu.GetSingleton()!.mActual!.GetComponentInChildren<Camera>(includeInactive: true)!;
        var centre = camera.Transform.Position;
        // The widest window the game fills is 16:9.
        var halfView = new Vector2(camera.OrthographicSize * 16f / 9f, camera.OrthographicSize);
        var stage = Covered(DialogueCinematicSystem.GetSingleton()!.GameObject);

        bool apart = centre.X + halfView.X < stage.X || centre.X - halfView.X > stage.Z
            || centre.Y + halfView.Y < stage.Y || centre.Y - halfView.Y > stage.W;
        Assert.True(apart, $"the cabinet's view around {centre} overlaps the stage's {stage}");
    }
}

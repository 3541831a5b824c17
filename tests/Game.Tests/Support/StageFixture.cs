/*
 * Builds in code the object tree that a DialogueCinematicSystem works on, so a test can stage a
 * conversation without a scene. Make puts the stage together from Child objects and hands it the
 * shots, which Shot creates as data assets. Avatar makes a character under an owner object, apart
 * from the stage. The last helpers look at the stage's copy of a character and compare vectors.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Game.Tests;

/// <summary>A conversation stage built in code, shots for it, and avatars with the character controller for it to copy.</summary>
static class StageFixture
{
    public const int StageLayer = 30;

    public static DialogueCinematicSystem Make(params DCS_Shot[] shots)
    {
        // Kept inactive while it is put together, so the components have their references and
        // shots in place before the stage turns active at the end.
        var stage = new GameObject("Stage object") { Layer = StageLayer };
        stage.SetActive(false);
        stage.Transform.Position = new Vector3(10f, -100f, 0f);
        var root = Child(stage, "Stage");
        var holder = Child(root, "CameraHolder");
        var cameraObject = Child(holder, "StageCamera");
        var cam = cameraObject.AddComponent<Camera>();
        cam.Overlay = true;
        cam.Orthographic = false;
        cam.BackgroundColor = new Color(0f, 0f, 0f, 0.5f);
        // Switched off on its own object, so activating the stage below does not switch the camera
        // on.
        cameraObject.SetActive(false);
        var dcs = stage.AddComponent<DialogueCinematicSystem>();
        dcs.systemActual = root;
        dcs.cameraHolder = holder.Transform;
        dcs.cam = cam;
        dcs.characterHolder = Child(root, "Characters").Transform;
        dcs.allShots.AddRange(shots);
        stage.AddComponent<DCS_AvatarControl>().playEmotionAnimations = true;
        stage.SetActive(true);
        return dcs;
    }

    static GameObject Child(GameObject parent, string name)
    {
        // Takes over the parent's layer as it is now; through this the objects under the stage
        // land on StageLayer.
        var child = new GameObject(name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>An avatar under <paramref name="owner"/> with the character controller, a rig if asked, and its eye mark.</summary>
    public static GameObject Avatar(GameObject owner, Vector3 eyes, bool rig = false)
    {
        var avatar = Child(owner, "Avatar");
        // Undoes the layer copied from the owner. It comes before the Eyes child is made, so the
        // mark gets layer 0 too.
        avatar.Layer = 0;
        if (rig) avatar.AddComponent<CharacterRig2D>();
        avatar.AddComponent<Animator>().Controller = Assets.Load<AnimatorController>("Assets/Rig/Character");
        var mark = Child(avatar, "Eyes");
        mark.Tag = DialogueCinematicSystem.eyesTag;
        mark.Transform.LocalPosition = eyes;
        return avatar;
    }

    public static DCS_Shot Shot(DialogueCinematicSystem.ShotType type, string name = "", int visible = 3, float delay = 0f)
    {
        var shot = DataAsset.Create<DCS_Shot>(name.Length > 0 ? name : type.ToString());
        shot.shotType = type;
        shot.charactersVisible = visible;
        shot.sceneStartDelay = delay;
        return shot;
    }

    /// <summary>
    /// Throws when the stage has no such character or the character has no avatar, so a test may
    /// ask just for characters already on stage.
    /// </summary>
    public static Animator Animator(this DialogueCinematicSystem stage, DialogueCinematicSystem.Characters who)
        => stage.GetCharacter(who)!.avatar!.GetComponent<Animator>()!;

    /// <summary>The state of the face layer: the emotion the copy shows.</summary>
    public static string Face(this DialogueCinematicSystem stage, DialogueCinematicSystem.Characters who)
    {
        var anim = stage.Animator(who);
        return anim.GetCurrentAnimatorStateInfo(anim.GetLayerIndex("Face")).Name;
    }

    /// <summary>
    /// Compares by distance, since moved positions carry rounding errors: a gap of 0.0001 or more
    /// fails.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

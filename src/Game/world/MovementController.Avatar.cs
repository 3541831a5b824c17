using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;

/// <summary>The player's avatar: costume swaps, and the scaling that interiors ask for.</summary>
public partial class MovementController
{
    private Vector3 originalScale;
    private Vector3 originalScaleShadow;
    private Vector3 originalScaleDustCloud;

    /// <summary>The avatar's size before any interior scaled it.</summary>
    public Vector3 AvatarRestScale => originalScale != Vector3.Zero ? originalScale : avatar?.Transform.LocalScale ?? Vector3.One;

    /// <summary>Shows another rig in the avatar's place; none brings back the player's own, which is only ever hidden.</summary>
    public void SwapAvatar(GameObject? newAvatar)
    {
        newAvatar ??= originalAvatar;
        if (!newAvatar.IsAlive()) return;
        var old = avatar;
        if (old.IsAlive() && old != newAvatar)
        {
            newAvatar!.Transform.Position = old!.Transform.Position;
            newAvatar.Transform.LocalScale = old.Transform.LocalScale;
            var oldRig = old.GetComponent<CharacterRig2D>();
            var newRig = newAvatar.GetComponent<CharacterRig2D>();
            if (oldRig != null && newRig != null) newRig.FlipX = oldRig.FlipX;
            old.SetActive(false);
            if (old != originalAvatar) Destroy(old);
        }
        avatar = newAvatar;
        anim = newAvatar!.GetComponent<Animator>();
        newAvatar.SetActive(true);
        LayShadowUnder(old, newAvatar);
    }

    /// <summary>The shadow draws in the shown avatar's depth band, as a character's does: a prop in front covers it too.</summary>
    void LayShadowUnder(GameObject? old, GameObject shown)
    {
        if (!shadow.IsAlive() || shadow!.GetComponent<SpriteRenderer>() is not { } mark) return;
        if (old.IsAlive() && old != shown) old!.GetComponent<SpriteSorter>()?.groundMarks.Remove(mark);
        if (shown.GetComponent<SpriteSorter>() is { } sorter && !sorter.groundMarks.Contains(mark)) sorter.groundMarks.Insert(0, mark);
    }

    /// <summary>
    /// Scales avatar, shadow and dust cloud from their unscaled sizes; a scale with a component of 0 or less restores them.
    /// </summary>
    public void ScaleAvatar(Vector3 newScale)
    {
        if (originalScale == Vector3.Zero)
        {
            originalScale = avatar?.Transform.LocalScale ?? Vector3.One;
            originalScaleShadow = shadow?.Transform.LocalScale ?? Vector3.One;
            originalScaleDustCloud = dustCloud?.Transform.LocalScale ?? Vector3.One;
        }
        var scale = newScale.X > 0f && newScale.Y > 0f && newScale.Z > 0f ? newScale : Vector3.One;
        if (avatar.IsAlive()) avatar!.Transform.LocalScale = originalScale * scale;
        if (shadow.IsAlive()) shadow!.Transform.LocalScale = originalScaleShadow * scale;
        if (dustCloud.IsAlive()) dustCloud!.Transform.LocalScale = originalScaleDustCloud * scale;
        var focus = PlayerInteractionManager.GetSingleton();
        if (focus != null) focus.sideViewScale = scale.X;
    }
}

using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;

/// <summary>The avatar copies on the stage: making them, their screen sides and their eye marks.</summary>
public partial class DialogueCinematicSystem
{
    public const string eyesTag = "CharacterEyes";

    /// <summary>One character on the stage: the level avatar it copies and the copy the stage owns.</summary>
    public sealed class ActiveCharacterInfo
    {
        public GameObject? worldCharacter;
        public GameObject? avatar;
        public ScreenSide screenSide = ScreenSide.Left;

        public ActiveCharacterInfo() { }
        public ActiveCharacterInfo(GameObject? original) { worldCharacter = original; }

        public bool HasCopy => avatar.IsAlive();
        public bool IsFlipped => screenSide == ScreenSide.Right;

        public void ToggleAvatar(bool newState)
        {
            if (HasCopy) avatar!.SetActive(newState);
        }

        public void Reset()
        {
            worldCharacter = null;
            // Hidden at once: a destroyed object still draws until the end of the frame.
            if (HasCopy)
            {
                avatar!.SetActive(false);
                Destroy(avatar);
            }
            avatar = null;
        }
    }

    public ActiveCharacterInfo? GetCharacter(Characters wantedCharacter) => wantedCharacter switch
    {
        Characters.MainCharacter => characterMain,
        Characters.NPC => characterSecondary,
        Characters.Guest => characterGuest,
        _ => null,
    };

    public GameObject? GetPuppet(Actors wantedActor) => wantedActor switch
    {
        Actors.main => referencePuppet_Main,
        Actors.secondary => referencePuppet_Secondary,
        Actors.extra => referencePuppet_Extra,
        _ => null,
    };

    /// <summary>The object's eye mark (the first transform tagged for it, inactive ones included), else the object.</summary>
    public static Transform GetEyes(GameObject originalObject) => FindTagged(originalObject.Transform) ?? originalObject.Transform;

    static Transform? FindTagged(Transform t)
    {
        if (t.GameObject.Tag == eyesTag) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindTagged(t.GetChild(i)) is { } found) return found;
        return null;
    }

    /// <summary>For authoring previews: the reference puppets stand in for characters without a copy.</summary>
    public void EnsurePuppetsConnected()
    {
        if (!characterMain.HasCopy) characterMain.avatar = referencePuppet_Main;
        if (!characterSecondary.HasCopy) characterSecondary.avatar = referencePuppet_Secondary;
        if (!characterGuest.HasCopy) characterGuest.avatar = referencePuppet_Extra;
    }

    bool IsPuppet(GameObject? o)
        => o != null && (o == referencePuppet_Main || o == referencePuppet_Secondary || o == referencePuppet_Extra);

    /// <summary>Resets a slot, but never destroys a reference puppet that stood in for a copy.</summary>
    void ResetInfo(ActiveCharacterInfo info)
    {
        if (IsPuppet(info.avatar)) info.avatar = null;
        info.Reset();
    }

    public void SpawnActor(GameObject original, Characters character, Vector3 wantedScale, bool flipGuest)
    {
        // A copy of the character itself would be a second character in the level, with its sheet and its door.
        if (original.GetComponent<NPCStats>() != null || original.GetComponent<MovementController>() != null)
        {
            Log.Warning(Utils.HeadsUp() + "The avatar of " + original.Name + " is the character itself, not a child holding its"
                        + " look; the conversation stage leaves it out", original);
            return;
        }
        ActiveCharacterInfo info;
        string name;
        switch (character)
        {
            case Characters.Guest:
                ResetInfo(characterGuest);
                info = characterGuest = new ActiveCharacterInfo(original) { screenSide = characterSecondary.screenSide };
                if (!flipGuest) info.screenSide = ScreenSide.Left;
                name = "GuestAvatar";
                break;
            case Characters.NPC:
                ResetInfo(characterSecondary);
                info = characterSecondary = new ActiveCharacterInfo(original);
                name = "SecondaryCharacterAvatar";
                break;
            case Characters.MainCharacter:
                ResetInfo(characterMain);
                info = characterMain = new ActiveCharacterInfo(original);
                name = "MainCharacterAvatar";
                break;
            default:
                return;
        }
        var copy = Instantiate(original, characterHolder);
        copy.Name = name;
        info.avatar = copy;
        foreach (var c in copy.GetComponents<Component>())
            if (c is SpriteSorter or InitialAnimationSetter or AnimatorDelay) Destroy(c);
        copy.Transform.LocalScale = wantedScale;
        // Only the stage camera sees the copies.
        if (systemActual != null) SetLayer(copy.Transform, systemActual.Layer);
        var rig = copy.GetComponent<CharacterRig2D>();
        // The stage decides which way a copy faces.
        if (rig != null) rig.FlipX = false;

        var anim = copy.GetComponent<Animator>();
        if (anim != null)
        {
            bool copyWasActive = copy.ActiveSelf;
            bool rootWasActive = systemActual?.ActiveSelf ?? true;
            copy.SetActive(true);
            systemActual?.SetActive(true);
            if (rig != null) rig.ControlsEnabled = true;
            anim.SetTrigger("Idle");
            systemActual?.SetActive(rootWasActive);
            copy.SetActive(copyWasActive);
            if (MovementController.GetSingleton() is { } movement && movement.Avatar == original)
            {
                anim.SetFloat("MoveSpeed", 0f);
                StartCoroutine(FaceFrontAtEndOfFrame(anim));
            }
        }
    }

    static System.Collections.IEnumerator FaceFrontAtEndOfFrame(Animator anim)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!anim.IsAlive()) yield break;
        anim.SetBool("BackwardsFacing", false);
        anim.SetLayerWeight(1, 0f);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>The player stands on the side of the screen where they stand in the level; equal places put them right.</summary>
    public void ResolveScreenSides()
    {
        var player = characterMain.worldCharacter;
        var npc = characterSecondary.worldCharacter;
        if (!player.IsAlive() || !npc.IsAlive()) return;
        bool playerLeft = player!.Transform.Position.X < npc!.Transform.Position.X;
        characterMain.screenSide = playerLeft ? ScreenSide.Left : ScreenSide.Right;
        characterSecondary.screenSide = characterGuest.screenSide = playerLeft ? ScreenSide.Right : ScreenSide.Left;
    }
}

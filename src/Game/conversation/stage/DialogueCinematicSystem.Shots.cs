using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;

/// <summary>The stage's shots: choosing one per line, playing it, and placing the camera and the copies on its marks.</summary>
public partial class DialogueCinematicSystem
{
    static readonly Quaternion halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public void PlayCurrentShot_Local(Characters mainCharacter, string guestNPCID, DCS_Shot? customShot)
    {
        if (showDebug)
            Log.Info("Playing current shot. MainChar = " + mainCharacter + ", guest: '" + guestNPCID + "', customShot: "
                     + (customShot != null ? "True" : "False"), this);
        lastShot = currentShot;
        nextShot = customShot ?? ChooseShot(mainCharacter);
        previousMainActor = mainCharacter;
        var guest = string.IsNullOrEmpty(guestNPCID) ? null : NPCStats.GetNPCWithID(Utils.StripBrackets(guestNPCID), false);
        if (guest != null && guest.avatar.IsAlive())
            SpawnActor(guest.avatar!, Characters.Guest, Vector3.One, customShot?.flipGuestActor ?? true);
        StopShot();
        shotRoutine = StartCoroutine(PlayShot(mainCharacter));
    }

    /// <summary>
    /// The authored odds pick the next shot; on a phone call only from the shots that stand both callers at one depth:
    /// they are apart, so one looming over the other's shoulder would say they stand together.
    /// </summary>
    DCS_Shot? ChooseShot(Characters speaker)
    {
        if (DialogueDirector.GetSingleton() is not { inCall: true })
            return chooser.GetNextShot(allShots, currentShot, speaker, previousMainActor, this);
        var level = allShots.Where(s => s != null && s.StandsPairLevel()).ToList();
        var current = currentShot != null && currentShot.StandsPairLevel() ? currentShot : null;
        return chooser.GetNextShot(level, current, speaker, previousMainActor, this);
    }

    void StopShot()
    {
        if (shotRoutine != null) StopCoroutine(shotRoutine);
        shotRoutine = null;
    }

    System.Collections.IEnumerator PlayShot(Characters speaker)
    {
        if (lastShot != null && nextShot != null) yield return new WaitForSeconds(nextShot.sceneStartDelay);
        if (nextShot != null) currentShot = nextShot;
        else if (currentShot == null)
            Log.Warning(Utils.HeadsUp() + "The conversation stage has no shots; its camera keeps its pose", this);
        nextShot = null;
        if (speaker != Characters.None)
        {
            mainActor = speaker;
            secondaryActor = speaker == Characters.MainCharacter ? Characters.NPC : Characters.MainCharacter;
            extraActor = !characterGuest.HasCopy ? Characters.None : speaker != Characters.Guest ? Characters.Guest : Characters.NPC;
        }
        currentShotProgress = 0f;
        DCS_AvatarControl.SetActiveAvatar(speaker);
        float elapsed = 0f;
        HandleCameraMovement();
        while (elapsed < shotDuration)
        {
            yield return WaitForEndOfFrame.Instance;
            currentShotProgress = elapsed / shotDuration;
            elapsed += Time.DeltaTime;
        }
        currentShotProgress = 1f;
    }

    /// <summary>Puts the camera and the slots at the current shot's pose for the current progress.</summary>
    public void HandleCameraMovement()
    {
        if (currentShot == null || cameraHolder == null) return;
        var stage = Transform.Position;
        cameraHolder.Position = stage + currentShot.GetCameraPosition(currentShotProgress);
        cameraHolder.Rotation = currentShot.GetCameraRotation(currentShotProgress);
        if (cam != null) cam.FieldOfView = currentShot.GetCameraFOV(currentShotProgress);
        HandleCharacterMovement(Actors.main, mainActor);
        HandleCharacterMovement(Actors.secondary, secondaryActor);
        HandleCharacterMovement(Actors.extra, extraActor);
    }

    void HandleCharacterMovement(Actors slot, Characters character)
    {
        var info = GetCharacter(character);
        if (info == null || !info.HasCopy) return;
        var copy = info.avatar!;
        if ((int)slot >= currentShot!.charactersVisible)
        {
            copy.SetActive(false);
            return;
        }
        copy.SetActive(true);
        var side = info.screenSide == ScreenSide.Right ? -1f : 1f;
        var rig = copy.GetComponent<CharacterRig2D>();
        var t = copy.Transform;
        var rotation = currentShot.GetActorRotation(slot, currentShotProgress);

        // The eyes are measured with the copy facing left-to-right: measured on a mirrored copy they would be
        // mirrored twice and land off their mark.
        t.Rotation = rotation;
        var scale = t.LocalScale;
        t.LocalScale = rig != null ? new Vector3(scale.X, scale.Y, -1f) : new Vector3(MathF.Abs(scale.X), scale.Y, 1f);
        var eyes = GetEyes(copy).Position - t.Position;

        var stage = Transform.Position;
        var mark = currentShot.GetActorPosition(slot, currentShotProgress);
        var cameraX = cameraHolder!.Position.X;
        var targetX = stage.X + mark.X - eyes.X;
        t.Position = new Vector3(cameraX + (targetX - cameraX) * side, stage.Y + mark.Y - eyes.Y, stage.Z + mark.Z - eyes.Z);
        t.Rotation = rotation;
        if (rig != null)
        {
            rig.SortingOrder = SortingOrderAt(t.Position.Z);
            if (side < 0f) t.LocalRotation *= halfTurn;
            t.LocalScale = new Vector3(scale.X, scale.Y, -side);
        }
        else t.LocalScale = new Vector3(MathF.Abs(scale.X) * side, scale.Y, 1f);
    }

    /// <summary>Nearer copies draw over further ones: a thousandth of depth is one sorting step (halves go to even).</summary>
    public static int SortingOrderAt(float z) => (int)Math.Round(z * -1000f, MidpointRounding.ToEven);
}

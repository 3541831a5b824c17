/*
 * Runs one pickpocket attempt from full charge to result. StartAttempt settles the target, shows
 * the bar and starts two coroutines: ShrinkZone lowers currentWidth and redraws the zone, while
 * SweepCursor moves the cursor and turns the same currentWidth into camera pressure. UpdateCharge
 * calls WatchForEnd each frame while systemActive is set, and a release, a lost target or a full
 * shrink leads to FinishAttempt, which judges the cursor, undoes the effects and then pays out or
 * busts. The row in currentData is used as SetDifficulty last left it; StartAttempt does not
 * choose one.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Audio;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>One attempt: the shrinking zone, the sweeping cursor, the camera's pressure, and the result.</summary>
public partial class PickpocketMinigame
{
    /// <summary>
    /// The cursor's authored position, recorded in Start; each sweep begins here and keeps its Y.
    /// </summary>
    Vector2 cursorStart;
    Coroutine? shrinkRoutine, cursorRoutine;

    float BarWidth => barVisual?.Rect.Width ?? 0f;

    static Animator? AvatarAnimator => MovementController.GetSingleton()?.avatar?.GetComponent<Animator>();

    void StartAttempt(NPCStats? character, IPickpocketable? container)
    {
        // Refuses a second attempt while one runs, and one begun during the player's own line.
        if (systemActive || (inDialogue && playerTalking)) return;
        if (container != null)
        {
            if (!container.CanPickpocket()) return;
            interactTrigger = container as Interactable;
            // A container's linked character replaces the one passed in, so the result falls on
            // the owner.
            character = container.GetPickpocketContainerInfo().linkedNPC;
        }
        else
        {
            if (character.IsAlive() && !character!.CanBePickpocketed()) return;
            interactTrigger = character?.GetComponent<NPCInteractionManager>();
        }
        currentNPC = character;
        if (skipDifficulty)
        {
            // One-button mode goes straight to the result: FinishAttempt counts skipDifficulty as
            // success, and no bar, sound or coroutine has been started yet.
            FinishAttempt(walkedAway: false);
            return;
        }
        ShowVisual(barVisual?.GameObject, true);
        heartbeat = Instance(heartbeat, heartbeatEvent);
        startSound = Instance(startSound, pickpocketStartEvent);
        heartbeat?.Start();
        startSound?.Start();
        GameAudio.AudioManager.PlaySound(audioDuckEffect, false);
        currentWidth = 1f;
        DrawZone();
        PlaceZone();
        systemActive = true;
        // Open chat bubbles would cover the bar and Zod, and their answer keys would compete with the attempt.
        NPCInteractionManager.EndAllPassive();
        shrinkRoutine = StartCoroutine(ShrinkZone());
        cursorRoutine = StartCoroutine(SweepCursor());
        var avatar = AvatarAnimator;
        avatar?.SetBool("ContextState", true);
        avatar?.SetTrigger("PickPocket");
        // Clears a quit trigger that an earlier walk-away may have left set, which could otherwise
        // cut this animation short.
        avatar?.ResetTrigger("QuitPickpocket");
    }

    /// <summary>
    /// Changes only the width and colour. CursorInZone tests against this same SizeDelta, so the
    /// zone drawn is the zone judged.
    /// </summary>
    void DrawZone()
    {
        if (greenBar == null) return;
        float shrink = PickpocketZone.Shrink(shrinkCurve, currentWidth);
        greenBar.SizeDelta = greenBar.SizeDelta with { X = PickpocketZone.Width(currentData, BarWidth, shrink, failOnFullShrink) };
        if (greenBar.GetComponent<Image>() is { } image) image.Color = PickpocketZone.Colour(startColor, endColor, shrink);
    }

    void PlaceZone()
    {
        if (greenBar == null) return;
        // Uses the full width rather than the drawn one, and runs once per attempt, so the zone
        // stays put while it narrows.
        float centre = PickpocketZone.PlaceCentre(PickpocketZone.FullWidth(currentData, BarWidth), BarWidth);
        greenBar.AnchoredPosition = greenBar.AnchoredPosition with { X = centre };
    }

    IEnumerator ShrinkZone()
    {
        currentWidth = 1f;
        for (float t = 0f; t < currentData.barShrinkDuration; t += Time.DeltaTime)
        {
            // Falls from 1 towards 0: with a duration of 5 seconds, t = 2 gives 1 - 2/5 = 0.6.
            currentWidth = 1f - t / currentData.barShrinkDuration;
            DrawZone();
            yield return WaitForEndOfFrame.Instance;
        }
        currentWidth = 0f;
        DrawZone();
        // Cleared before FinishAttempt, so that its StopRoutine does not try to stop the routine
        // making the call.
        shrinkRoutine = null;
        // Without failOnFullShrink the attempt goes on at the final width until the player lets go
        // or leaves.
        if (failOnFullShrink) FinishAttempt(walkedAway: false);
    }

    IEnumerator SweepCursor()
    {
        if (cursor == null) yield break;
        // Half the cursor's width is taken off both ends so it stays inside the bar: a bar of 400
        // and a cursor of 20 give -190 to 190.
        float half = cursor.Rect.Width / 2f, lowest = half - BarWidth / 2f, highest = BarWidth / 2f - half;
        cursor.AnchoredPosition = cursorStart;
        float x = cursorStart.X;
        int direction = 1;
        while (true)
        {
            (x, direction) = PickpocketZone.Sweep(x, direction, currentData.cursorMoveSpeed * Time.DeltaTime, lowest, highest);
            cursor.AnchoredPosition = new Vector2(x, cursorStart.Y);
            PressCamera();
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>The camera closes in, darkens and shakes as the zone shrinks.</summary>
    void PressCamera()
    {
        // Pressure is the reverse of currentWidth: 0 at the start, 0.4 when the width is 0.6, and
        // 1 at full shrink.
        float pressure = 1f - currentWidth, zoom = shrinkCurve.Evaluate(pressure);
        MainCameraSystem.SetPickpocketZoom(zoom);
        VignetteControl.Fade(vingetteFade.Evaluate(pressure) * vingetteScalar, 0f);
        if (zoom > 0f) MainCameraSystem.ShakeCam(0.5f, cameraShake.Evaluate(pressure) * cameraShakeScalar);
    }

    /// <summary>Outside a conversation, losing the target's focus quits; letting go stops the cursor.</summary>
    void WatchForEnd(bool released)
    {
        bool targetLeft = currentNPC != null && interactTrigger.IsAlive() && !interactTrigger!.playerFocus;
        // Leaving is tested first, so letting go in the same frame as losing focus quits without a
        // payout or a bust.
        if (!inDialogue && targetLeft) FinishAttempt(walkedAway: true);
        else if (released) FinishAttempt(walkedAway: false);
    }

    /// <summary>An attempt runs and letting go now would empty the pocket.</summary>
    public bool CursorOnZone => systemActive && CursorInZone();

    bool CursorInZone()
        => cursor != null && greenBar != null
           && PickpocketZone.Contains(cursor.AnchoredPosition.X, greenBar.AnchoredPosition.X, greenBar.SizeDelta.X);

    void FinishAttempt(bool walkedAway)
    {
        bool success = skipDifficulty || CursorInZone();
        ShowVisual(barVisual?.GameObject, false);
        heartbeat?.Stop(StopMode.Immediate);
        startSound?.Stop(StopMode.Immediate);
        GameAudio.AudioManager.StopSound(audioDuckEffect);
        MainCameraSystem.SetPickpocketZoom(0f);
        VignetteControl.Fade(0f, 0f);
        // Cleared before PayOut and Bust: a dialogue status reported while this is still set would
        // make RecordDialogueStatus call FinishAttempt again.
        systemActive = false;
        // Starts the next charge below zero: with a delay of 1 and a charge time of 1, the action
        // must be held for 2 seconds outside a conversation.
        currentChargeTime = -initialDisplayDelay;
        StopRoutine(ref shrinkRoutine);
        StopRoutine(ref cursorRoutine);
        if (walkedAway)
        {
            Log.Info("Calling quits!", this);
            AvatarAnimator?.SetTrigger("QuitPickpocket");
            StartCoroutine(EndContextStateAfterFrame());
            return;
        }
        // Kept in a local because a dialogue status reported during Bust replaces currentNPC, and
        // the feedback still needs this target.
        var character = currentNPC;
        if (character.IsAlive())
        {
            // With hardFails off, a miss only shows the failure message; the character is not
            // failed.
            if (success) PayOut(character!);
            else if (hardFails) Bust(character!);
            inDialogue = false;
        }
        if (showDebug) Log.Info("Result: " + (success ? "True" : "False"), this);
        ShowFeedback(success, character, interactTrigger as IPickpocketable);
        // Dropped only after the payout and the feedback have read it.
        if (character.IsAlive()) interactTrigger = null;
        AvatarAnimator?.SetBool("ContextState", false);
    }

    /// <summary>
    /// Takes the field by reference so that stopping also empties it; a routine that is already
    /// null is accepted.
    /// </summary>
    void StopRoutine(ref Coroutine? routine)
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    static IEnumerator EndContextStateAfterFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        AvatarAnimator?.SetBool("ContextState", false);
    }

    void PayOut(NPCStats character)
    {
        // A container hands out its own contents; otherwise the reward node is activated on the
        // character.
        if (interactTrigger is IPickpocketable container) container.CarryOutPickpocketReward();
        else new SystemNode(SysNodeFunction_Base.SystemFunctionTypes.rewardPickpocket, "-999").Activate(character);
    }

    /// <summary>The character is failed, the fail is told, and the fail conversation starts when there is one.</summary>
    void Bust(NPCStats character)
    {
        string id = character.stats?.characterID ?? "";
        NPCTemplate.FailNPC(id);
        GameAudio.AudioManager.PlaySound(pickpocketFailSound, false);
        OnPickpocketFailed?.Invoke();
        // Needs both a fail conversation and an interaction manager on the character; lacking
        // either, the bust is only logged here.
        if (character.stats?.failConversation is { } failChat && character.GetComponent<NPCInteractionManager>() is { } talker)
            talker.StartConversation(DialogueDirector.DialogueModes.dialogue, "0", failChat);
        else Log.Info(Utils.HeadsUp() + "No fail chat on NPC: " + id, this);
    }
}

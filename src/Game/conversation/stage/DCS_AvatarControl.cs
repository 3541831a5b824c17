/*
 * Routes static calls to the singleton's _Local methods, and does nothing while no singleton
 * exists. Calls that name a character are resolved by CopyOf to that character's avatar on the
 * stage and are dropped when it has none. Talking, question and phone settings then go through
 * DelayedSetAnimation, which applies them at once or starts a routine that waits for the avatar;
 * emotion triggers go straight to the animator. SetActiveAvatar has to come before
 * SetupTalkingCharacter, because the stored active character decides who is shown talking.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Characters = DialogueCinematicSystem.Characters;

/// <summary>
/// Drives the animators of the stage's avatar copies: emotions from the markup, who talks, the silent player's
/// question, the phone call. A setting on a copy that is not active yet waits until it is.
/// </summary>
public class DCS_AvatarControl : Singleton<DCS_AvatarControl>
{
    public const string callingAnimName = "Calling";
    public const string talkingAnimName = "Talking";
    public const string questionAnimName = "Question";
    public static readonly int callingAnimHash = Animator.StringToHash(callingAnimName);
    public static readonly int talkingAnimHash = Animator.StringToHash(talkingAnimName);
    public static readonly int questionAnimHash = Animator.StringToHash(questionAnimName);

    public bool showDebug;
    public bool playEmotionAnimations;

    /// <summary>
    /// Read when an emotion is sent to None and when the active character's talk state is set; None
    /// there means nobody is switched.
    /// </summary>
    [NonSerialized] public Characters activeCharacter;
    [NonSerialized] public bool playerEmotionLock;
    [NonSerialized] public bool npcEmotionLock;

    protected override void Awake() => SingletonSetup(this);

    public static void SetAvatarEmotion(Characters wantedCharacter, Utils.dialogueEmotions newEmotion)
        => GetSingleton()?.SetAvatarEmotion_Local(wantedCharacter, newEmotion);

    public static void SetAvatarEmotion(GameObject? avatar, Utils.dialogueEmotions newEmotion)
        => GetSingleton()?.SetAvatarEmotion_Local(avatar, newEmotion);

    public static void SetAvatarAnimation(Characters wantedCharacter, int triggerHash, int boolVal)
        => GetSingleton()?.SetAvatarAnimation_Local(wantedCharacter, triggerHash, boolVal);

    public static void SetTalkState(Characters wantedCharacter, bool isTalking)
        => GetSingleton()?.SetTalkState_Local(wantedCharacter, isTalking);

    public static void SetTalkState(GameObject? character, bool isTalking) => GetSingleton()?.SetTalkState_Local(character, isTalking);

    public static void SetTalkStateForActiveChar(bool isTalking) => GetSingleton()?.SetTalkStateForActiveChar_Local(isTalking);

    public static void SetupTalkingCharacter(string dialogueText, bool playerTalking)
        => GetSingleton()?.SetupTalkingCharacter_Local(dialogueText, playerTalking);

    public static void SetInCall(bool mainCharInCall, bool npcInCall, bool guestInCall)
        => GetSingleton()?.SetInCall_Local(mainCharInCall, npcInCall, guestInCall);

    public static void SetActiveAvatar(Characters wantedActive)
    {
        if (GetSingleton() is { } control) control.activeCharacter = wantedActive;
    }

    public static void ResetEmotionLocks()
    {
        if (GetSingleton() is not { } control) return;
        control.playerEmotionLock = false;
        control.npcEmotionLock = false;
    }

    /// <summary>The stage copy of a character; none when it has none (or the copy is gone).</summary>
    static GameObject? CopyOf(Characters character)
        => DialogueCinematicSystem.GetSingleton()?.GetCharacter(character) is { HasCopy: true } info ? info.avatar : null;

    /// <summary>
    /// This overload tests neither playEmotionAnimations nor whether the avatar is active; the
    /// overload taking a character checks the option before it comes here.
    /// </summary>
    public void SetAvatarEmotion_Local(GameObject? avatar, Utils.dialogueEmotions newEmotion)
    {
        var anim = avatar.IsAlive() ? avatar!.GetComponent<Animator>() : null;
        if (anim == null) return;
        // The trigger is the enum member's own name, so the animator's parameters must match names
        // such as "Happy", and renaming a member breaks the link. An undefined number would turn
        // into a digit string, hence the test.
        if (Enum.IsDefined(newEmotion)) anim.SetTrigger(newEmotion.ToString());
        if (showDebug) Log.Info("Called " + newEmotion + " on " + anim.GameObject.Name, this);
    }

    public void SetAvatarEmotion_Local(Characters wantedCharacter, Utils.dialogueEmotions newEmotion)
    {
        if (!playEmotionAnimations) return;
        // None stands for whoever is active at the time of the call.
        if (wantedCharacter == Characters.None) wantedCharacter = activeCharacter;
        if (CopyOf(wantedCharacter) is { } copy) SetAvatarEmotion_Local(copy, newEmotion);
    }

    public void SetAvatarAnimation_Local(Characters wantedCharacter, int triggerHash, int boolVal)
    {
        if (CopyOf(wantedCharacter) is { } copy) DelayedSetAnimation(copy, triggerHash, boolVal);
    }

    public void SetTalkState_Local(Characters wantedCharacter, bool isTalking)
    {
        if (CopyOf(wantedCharacter) is { } copy) SetTalkState_Local(copy, isTalking);
    }

    public void SetTalkState_Local(GameObject? character, bool isTalking)
    {
        // The wait is a routine of this object, which cannot run one while inactive.
        if (!character.IsAlive() || !GameObject.ActiveInHierarchy) return;
        DelayedSetAnimation(character!, talkingAnimHash, isTalking ? 1 : 0);
    }

    /// <summary>
    /// Starting to talk also stops the other two, so with NPC active, true sets NPC on and
    /// MainCharacter and Guest off. Stopping touches the active character alone.
    /// </summary>
    public void SetTalkStateForActiveChar_Local(bool isTalking)
    {
        if (activeCharacter == Characters.None) return;
        SetTalkState_Local(activeCharacter, isTalking);
        if (!isTalking) return;
        foreach (var other in (ReadOnlySpan<Characters>)[Characters.MainCharacter, Characters.NPC, Characters.Guest])
            if (other != activeCharacter) SetTalkState_Local(other, false);
    }

    public void SetupTalkingCharacter_Local(string dialogueText, bool playerTalking)
    {
        // A player line is silent when it is exactly "..." or is enclosed in parentheses, such as
        // "(nod)". The length test keeps the index reads off empty text. The same line from anyone
        // else counts as speech.
        bool silentPlayer = playerTalking && (dialogueText == "..."
                                              || (dialogueText.Length > 0 && dialogueText[0] == '(' && dialogueText[^1] == ')'));
        // Empty text only stops the talking, whoever the speaker is; a silent player line also
        // fires the question trigger on the main character.
        if (dialogueText.Length == 0 || silentPlayer)
        {
            SetTalkState_Local(Characters.MainCharacter, false);
            SetTalkState_Local(Characters.NPC, false);
            SetTalkState_Local(Characters.Guest, false);
            // The -1 selects a trigger, where 0 and 1 would set a bool.
            if (silentPlayer) SetAvatarAnimation_Local(Characters.MainCharacter, questionAnimHash, -1);
            return;
        }
        SetTalkStateForActiveChar_Local(true);
    }

    public void SetInCall_Local(bool mainCharInCall, bool npcInCall, bool guestInCall)
    {
        SetAvatarAnimation_Local(Characters.MainCharacter, callingAnimHash, mainCharInCall ? 1 : 0);
        SetAvatarAnimation_Local(Characters.NPC, callingAnimHash, npcInCall ? 1 : 0);
        SetAvatarAnimation_Local(Characters.Guest, callingAnimHash, guestInCall ? 1 : 0);
    }

    /// <summary>
    /// Applies a trigger (<paramref name="boolVal"/> below 0) or a bool (true when 1) at once on an active object;
    /// on an inactive one at the first end of frame it is active, since activation resets an animator's parameters.
    /// </summary>
    public void DelayedSetAnimation(GameObject character, int animHash, int boolVal)
    {
        // An active avatar is set immediately. For an inactive one the routine needs this object
        // to be active, so when both are inactive the setting is dropped.
        if (character.ActiveInHierarchy) Apply(character, animHash, boolVal);
        else if (GameObject.ActiveInHierarchy) StartCoroutine(ApplyWhenActive(character, animHash, boolVal));
    }

    static System.Collections.IEnumerator ApplyWhenActive(GameObject character, int animHash, int boolVal)
    {
        while (character.IsAlive() && !character.ActiveInHierarchy) yield return WaitForEndOfFrame.Instance;
        // The wait also ends when the avatar is destroyed, so it is tested again before its
        // animator is touched.
        if (character.IsAlive()) Apply(character, animHash, boolVal);
    }

    static void Apply(GameObject character, int animHash, int boolVal)
    {
        var anim = character.GetComponent<Animator>();
        if (anim == null) return;
        // Of the values that are not negative, 1 alone gives true; 0 or 2 sets the bool to false.
        if (boolVal < 0) anim.SetTrigger(animHash);
        else anim.SetBool(animHash, boolVal == 1);
    }
}

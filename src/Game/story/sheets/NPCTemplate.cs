/*
 * Adds trust and failure rules to the common sheet. A stat change runs through SetNewStatInfo,
 * which stores the value and then calls SC_TrustCheck; at zero trust or below that calls FailNPC.
 * FailNPC finds the live character by id, shows the banner, takes one point off the level's
 * reputation and raises OnNPCFailed, then OnLevelFailed if no reputation is left. Fact changes go
 * through FactBanners with the character's name. The character id also travels in the save record.
 */
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>A character's sheet: trust, name, conversations, and the failure rule of the game.</summary>
public class NPCTemplate : BaseStatsTemplate
{
    public class ExtraConversations
    {
        public string tag = "";
        public Conversation? conversation;
    }

    public delegate void NPCFailed(string NPCID);
    public delegate void LevelFailed();

    public static event NPCFailed? OnNPCFailed;
    public static event LevelFailed? OnLevelFailed;

    public const string infoAlarmMessage = "Notebook updated:";
    /// <summary>
    /// Serves as the text to localise, and [NPCNAME] is replaced after localisation, so
    /// translations must keep the placeholder exactly.
    /// </summary>
    public const string characterFailedMessage = "[NPCNAME] failed!";
    public const string reputationStatName = "PlayerReputation";
    public const string pickpocketDifficultyStatName = "PickpocketDifficulty";
    public const string ANIM_NAME_SUSPICIOUS = "Suspicious";
    public const string ANIM_NAME_CAUTIOUS = "Cautious";
    public const string ANIM_NAME_NEUTRAL = "Neutral";

    public string characterID = "";
    public Color dialogueColor = Color.White;
    public bool skipNotebook;
    public string notebookPic = "";
    public string notebookOverlay = "";
    public string notebookFailOverlay = "";
    public Conversation? mainConversation;
    public Conversation? failConversation;
    public List<ExtraConversations> extraConversations = new();
    public TaggableSubject NPCSubject = new();
    public bool duplicateID;

    /// <summary>
    /// The hashes are computed from the names above, so renaming a constant changes the hash that
    /// is sent to the avatar.
    /// </summary>
    public int animSuspiciousHash = Animator.StringToHash(ANIM_NAME_SUSPICIOUS);
    public int animCautiousHash = Animator.StringToHash(ANIM_NAME_CAUTIOUS);
    public int animNeutralHash = Animator.StringToHash(ANIM_NAME_NEUTRAL);

    public string STAT_CharacterName() => RequiredText("charactername");
    public float STAT_Trust() => RequiredNumber("trust");
    public float STAT_PickpocketReward() => RequiredNumber("pickpocketreward");
    public float STAT_PickpocketDifficulty() => RequiredNumber(pickpocketDifficultyStatName);

    public override BaseStatsTemplate CopySheet()
    {
        var copy = (NPCTemplate)base.CopySheet();
        // The base copy still shares these entries with the source, so they are rebuilt here. The
        // Conversation assets inside them stay shared.
        copy.extraConversations = extraConversations
            .Select(e => new ExtraConversations { tag = e.tag, conversation = e.conversation }).ToList();
        copy.NPCSubject = new TaggableSubject(NPCSubject);
        return copy;
    }

    public Conversation? GetConversationByTag(string tag)
        => extraConversations.FirstOrDefault(e => Utils.SEquals(e.tag, tag))?.conversation;

    public override void LoadState(SaveData stateToLoad)
    {
        base.LoadState(stateToLoad);
        // A record with a blank ID, such as the base class writes, keeps the character's own id
        // instead of erasing it.
        if (!string.IsNullOrWhiteSpace(stateToLoad.ID)) characterID = stateToLoad.ID;
    }

    public override SaveData GetNewSaveData()
    {
        var record = base.GetNewSaveData();
        record.ID = characterID;
        return record;
    }

    public override void ChangeFact_Unlock(Fact wantedFact, bool newStatus)
        => FactBanners.Unlock(this, wantedFact, newStatus, STAT_CharacterName);
    public override void ChangeFact_Complete(Fact wantedFact, bool newStatus)
        => FactBanners.Complete(this, wantedFact, newStatus, STAT_CharacterName);
    public override void ChangeFact_Body(Fact wantedFact, string newBody)
        => FactBanners.Body(this, wantedFact, newBody, STAT_CharacterName);

    public override void SetNewStatInfo(CustomStat stat, StatChange SC)
    {
        // The value must be stored first, because the trust check reads it back from the sheet.
        base.SetNewStatInfo(stat, SC);
        SC_TrustCheck(SC);
    }

    /// <summary>
    /// Trust 2, 1, 0 shows on the staged close-up of this character; 0 or less fails it. A saved
    /// sheet of another level neither animates nor fails anyone in the level being played.
    /// </summary>
    public void SC_TrustCheck(StatChange changeInfo)
    {
        if (isSnapshot || !Utils.SEquals(changeInfo.wantedStat.wantedID, "trust")) return;
        float t = STAT_Trust();
        // Only the exact values 0, 1 and 2 choose an animation: 1.5 or 3 leaves the avatar as it
        // is, and -1 does too although it still fails the character below. A fall from 1 to 0
        // plays the suspicious animation and then fails the character.
        int? anim = t switch { 0f => animSuspiciousHash, 1f => animCautiousHash, 2f => animNeutralHash, _ => null };
        if (anim.HasValue && DialogueCinematicSystem.IsOnStage(this))
            DCS_AvatarControl.SetAvatarAnimation(DialogueCinematicSystem.Characters.NPC, anim.Value, -1);
        if (t <= 0f) FailNPC(characterID);
    }

    public static void FailNPC(string NPCID)
    {
        Log.Info("Failing NPC: " + NPCID);
        // Goes by id to the live holder, not to the sheet that called, so an id without a live
        // character ends here with no effect.
        var npc = NPCStats.GetNPCWithID(NPCID, true);
        if (npc?.stats == null) return;
        // Trust can be changed again while it is at zero or below, and each such change calls this
        // method. The check stops a second banner and a second loss of reputation for the current
        // costume.
        if (CostumeSetter.CurrentlyBurned(npc.stats))
        {
            Log.Info("NPC (" + NPCID + ") already burned with current costume");
            return;
        }
        NPCInteractionManager.recentlyFailedNPC = NPCID;
        AudioFX.TriggerSound("NPCReportFail");
        string line2 = Localizer.GetString(characterFailedMessage)
            .Replace("[NPCNAME]", Localizer.GetString(npc.stats.STAT_CharacterName()));
        InfoAlarmUI.AddMessage(Localizer.GetString(infoAlarmMessage), line2, "", true, "0");
        // The loss goes through a StatChange addressed to the level and must be activated before
        // the reputation is read below.
        new StatChange(new StatGrabber("level", reputationStatName), "1", newChangeStat: StatChange.ChangeTypes_Stat.Subtract).Activate();
        OnNPCFailed?.Invoke(NPCID);
        var level = LevelStats.GetStats();
        // If the point takes reputation from 1 to 0, the level fails; from 2 to 1 it goes on. A
        // level sheet without the stat reads as 0 and so counts as failed, while no level sheet at
        // all raises nothing. Listeners to OnNPCFailed have already run by now.
        if (level != null && (level.GetStat(reputationStatName)?.GetNumVal() ?? 0f) <= 0f) OnLevelFailed?.Invoke();
    }

    public override List<ILocalizableString> GetLocalizableStrings()
    {
        var list = base.GetLocalizableStrings();
        // The subject's texts are added only when it is valid; the two banner texts are added for
        // each character sheet.
        if (NPCSubject.IsValid()) list.AddRange(NPCSubject.GetLocalizableStrings());
        list.Add(new LocalizableString(infoAlarmMessage, "NPCTemplate, InfoAlarm new info message"));
        list.Add(new LocalizableString(characterFailedMessage, "NPCTemplate, info alarm message saying who failed"));
        return list;
    }
}

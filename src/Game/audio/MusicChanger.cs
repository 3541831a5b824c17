using Sleight.Engine;
using Sleight.Engine.Audio;

/// <summary>Blends the engine mixer between two snapshots by the share of facts the player knows.</summary>
public class MusicChanger : Component
{
    public enum watchTypes
    {
        level = 0,
        world = 1,
        npc = 2,
    }

    public const float BlendTime = 0.1f;
    public const float HighlightTime = 1f;

    public watchTypes trackingType;
    /// <summary>The bank's mixer by name, and its snapshots by name.</summary>
    public string mixer = "";
    public string[] snapshots = new string[2];
    public string myHighlightMix = "";
    public string otherHighlightMix = "";
    public float factPercent;
    public float[] mixWeights = new float[2];
    public bool myConversation;
    public bool otherConversation;
    public NPCStats? trackedNPC;

    private AudioMixer? audioMixer;
    private MixerSnapshot[] mixerSnapshots = Array.Empty<MixerSnapshot>();
    private bool reportedInvalid;

    protected override void Awake()
    {
        mixWeights = new float[2];
        audioMixer = SoundEvents.GetMixer(mixer);
        mixerSnapshots = snapshots.Select(n => audioMixer?.FindSnapshot(n)).OfType<MixerSnapshot>().ToArray();
        if (audioMixer != null && mixerSnapshots.Length != 2)
            Log.Warning("MusicChanger on " + GameObject.Name + " needs two snapshots of the mixer \"" + mixer + "\"", GameObject);
        trackedNPC = trackingType == watchTypes.npc ? GetComponentInParent<NPCStats>() : null;
    }

    protected override void Update()
    {
        // A sheet that is not there (no level holder, no character above) counts as no facts known.
        var sheet = TrackedSheet();
        ApplyFacts(sheet?.GetKnownFactNumber() ?? 0, sheet?.facts.Count ?? 0);
    }

    /// <summary>Moves the mix to the share of known facts (and to the highlight mix in the character's own conversation).</summary>
    private void ApplyFacts(int known, int total)
    {
        factPercent = FactPercent(known, total) / 100f;
        mixWeights[0] = 1f - factPercent;
        mixWeights[1] = factPercent;
        if (mixerSnapshots.Length == 2)
            audioMixer!.TransitionToSnapshots(mixerSnapshots, mixWeights, BlendTime);
        if (myConversation)
            audioMixer?.FindSnapshot(myHighlightMix)?.TransitionTo(HighlightTime);
    }

    private BaseStatsTemplate? TrackedSheet()
    {
        switch (trackingType)
        {
            case watchTypes.level: return LevelStats.GetStats();
            case watchTypes.world: return WorldStats.stats;
            case watchTypes.npc: return trackedNPC.IsAlive() ? trackedNPC!.stats : null;
        }
        if (!reportedInvalid)
            Log.Warning("Invalid category for GetUnlockedFactCount", GameObject);
        reportedInvalid = true;
        return null;
    }

    /// <summary>Known facts in percent, to the nearest whole number with halves to even; 0 without facts.</summary>
    public static float FactPercent(int known, int total) =>
        total <= 0 ? 0f : (float)Math.Round(known * 100.0 / total, MidpointRounding.ToEven);
}

using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;
using static DialogueDirector;

/// <summary>
/// The speaker's name tag on the dialogue box's top edge, at the outer end of the speaker's side and as wide as the name:
/// the shots keep every face above it. A tag's place rides on the box, so the tag comes up with it; a tag that stays shown
/// glides to a new place (the pickpocket's box); the character's tag is framed in the character's colour, as the box is.
/// </summary>
public class HeaderManager : Component
{
    public Color headerTextColor = Color.White;
    public float moveSpeed = 0.5f;
    /// <summary>Canvas units between the name and the tag's ends.</summary>
    public float tagPadding = 28f;
    public GameObject? headerPlayer;
    public GameObject? headerNPC;
    public Label? headerPlayerText;
    public Label? headerNPCText;
    public Transform? headerLeftPos_Dialogue;
    public Transform? headerRightPos_Dialogue;
    public Transform? headerLeftPos_Pickpocket;
    public Transform? headerRightPos_Pickpocket;

    [NonSerialized] public Transform? targetPos_Player;
    [NonSerialized] public Transform? targetPos_NPC;
    [NonSerialized] public Transform? headerPlayerPos_dialogue;
    [NonSerialized] public Transform? headerNPCPos_dialogue;
    [NonSerialized] public Transform? headerPlayerPos_pickpocket;
    [NonSerialized] public Transform? headerNPCPos_pickpocket;
    /// <summary>How far each tag still has to glide to its place; it shrinks to nothing while the place moves.</summary>
    [NonSerialized] public Vector3 glidePlayer, glideNPC;

    Color npcFrameDefault;

    protected override void Awake() => npcFrameDefault = headerNPC?.GetComponent<Image>()?.Color ?? Color.White;

    public void SetupHeaderSides(DialogueCinematicSystem.ScreenSide playerSide)
    {
        bool left = playerSide == DialogueCinematicSystem.ScreenSide.Left;
        headerPlayerPos_dialogue = left ? headerLeftPos_Dialogue : headerRightPos_Dialogue;
        headerPlayerPos_pickpocket = left ? headerLeftPos_Pickpocket : headerRightPos_Pickpocket;
        headerNPCPos_dialogue = left ? headerRightPos_Dialogue : headerLeftPos_Dialogue;
        headerNPCPos_pickpocket = left ? headerRightPos_Pickpocket : headerLeftPos_Pickpocket;
    }

    public void SetupHeaders(NPCStats? theNPC, DialogueModes currentMode, string headerText, bool isNPCNode)
    {
        bool npcShown = headerNPC?.ActiveSelf == true, playerShown = headerPlayer?.ActiveSelf == true;
        HideHeaders();
        var color = theNPC?.stats?.dialogueColor ?? Color.White;
        if (headerNPC?.GetComponent<Image>() is { } frame) frame.Color = IsWhite(color) ? npcFrameDefault : color;
        if (Utils.IsNull(headerText)) return;
        if (isNPCNode)
        {
            headerNPC?.SetActive(true);
            if (headerNPCText != null)
                headerNPCText.Text = Utils.IsOtherNPC(headerText, false)?.stats is { } guest
                    ? Localizer.GetString(guest.STAT_CharacterName())
                    : SpeakerName(headerText, theNPC);
            targetPos_NPC = currentMode switch
            {
                DialogueModes.dialogue or DialogueModes.con => headerNPCPos_dialogue,
                DialogueModes.pickpocket => headerNPCPos_pickpocket,
                _ => targetPos_NPC,
            };
            glideNPC = Place(headerNPC, headerNPCText, targetPos_NPC, npcShown);
            return;
        }
        headerPlayer?.SetActive(true);
        if (headerPlayerText != null) headerPlayerText.Text = SpeakerName(headerText, theNPC);
        targetPos_Player = currentMode == DialogueModes.pickpocket ? headerPlayerPos_pickpocket : headerPlayerPos_dialogue;
        glidePlayer = Place(headerPlayer, headerPlayerText, targetPos_Player, playerShown);
    }

    /// <summary>
    /// Fits the tag and answers how far it has to glide: a tag shown on the last line glides from where it stands, one
    /// that comes up now stands at its place at once (wherever the box is on its way up).
    /// </summary>
    Vector3 Place(GameObject? header, Label? name, Transform? target, bool wasShown)
    {
        if (header == null || target == null) return Vector3.Zero;
        if (!FitTag(header, name, target) || !wasShown) header.Transform.Position = target.Position;
        return header.Transform.Position - target.Position;
    }

    /// <summary>
    /// The tag as wide as its name, never wider than its place, as high as its place and pinned by the same end; false when
    /// it changes ends: it then jumps there instead of gliding across with the wrong end leading.
    /// </summary>
    bool FitTag(GameObject header, Label? name, Transform target)
    {
        if (header.GetComponent<RectTransform>() is not { } tag || target.GameObject.GetComponent<RectTransform>() is not { } place)
            return true;
        tag.SizeDelta = new Vector2(Math.Min(place.SizeDelta.X, (name?.PreferredWidth ?? 0f) + tagPadding), place.SizeDelta.Y);
        if (tag.Pivot == place.Pivot) return true;
        tag.Pivot = place.Pivot;
        return false;
    }

    /// <summary>The names sit outside the sliding box, so they go on their own when the talk ends.</summary>
    public void HideHeaders()
    {
        headerPlayer?.SetActive(false);
        headerNPC?.SetActive(false);
    }

    /// <summary>
    /// "npc" and "player" name the speakers by their sheets, "player" by whoever stands in his place on the stage;
    /// other names go through the magic words.
    /// </summary>
    static string SpeakerName(string headerText, NPCStats? npc)
    {
        if (Utils.IsPlayerName(headerText))
            return DialogueCinematicSystem.PlayerStandIn()?.stats is { } standIn
                ? Localizer.GetString(standIn.STAT_CharacterName())
                : Utils.ProcessMagicWords("[PLAYERNAME]", null, npc);
        if (Utils.IsNPCName(headerText)) return Utils.ProcessMagicWords("[NPCNAME]", null, npc);
        return Utils.ProcessMagicWords(headerText, null, npc);
    }

    /// <summary>After the box has slid this frame, so a tag never trails its place.</summary>
    protected override void LateUpdate()
    {
        targetPos_Player ??= headerLeftPos_Dialogue;
        targetPos_NPC ??= headerRightPos_Dialogue;
        glidePlayer = Glide(headerPlayer, targetPos_Player, glidePlayer);
        glideNPC = Glide(headerNPC, targetPos_NPC, glideNPC);
    }

    Vector3 Glide(GameObject? header, Transform? target, Vector3 left)
    {
        if (header == null || target == null || !header.ActiveSelf) return left;
        float distance = left.Length();
        float step = Time.DeltaTime * moveSpeed;
        left = step >= distance ? Vector3.Zero : left - left / distance * step;
        header.Transform.Position = target.Position + left;
        return left;
    }
}

using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>
/// How the conversation writing tool shows its nodes: background and line colours and a text style per kind of
/// text. Read from content/Resources/WritingToolSettings.json, which the content check reads like every asset.
/// </summary>
public class WritingToolSetup : DataAsset
{
    public const string resourceName = "WritingToolSettings";

    /// <summary>One kind of text in the tool; an empty style leaves the tool's own look.</summary>
    [ContentType]
    public sealed class TextStyle
    {
        public enum FontStyles { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

        /// <summary>0 for the tool's default size.</summary>
        public int fontSize;
        public FontStyles fontStyle;
        public Color textColor = Color.Clear;
        /// <summary>The height of a line drawn with this style, in pixels; 0 for the text's own height.</summary>
        public float fixedHeight;
    }

    public static WritingToolSetup? wantedSettings;

    public Color DialogueNode_BackgroundColor = Color.Clear;
    public TextStyle DialogueNode_NameGUISTYLE = new();
    public TextStyle DialogueNode_BodyGUISTYLE = new();
    public TextStyle DialogueNode_ExtraStatsGUISTYLE = new();
    public TextStyle DialogueNode_BasicLabel = new();
    public TextStyle DialogueNode_InputTextGUISTYLE = new();
    public Color DialogueNode_NodeJump = Color.Clear;
    public TextStyle DialogueNode_LookupInfoGUISTYLE = new();
    public TextStyle DialogueNode_LookupInfoMINIGUISTYLE = new();
    public Color SystemNode_BackgroundColor = Color.Clear;
    public TextStyle SystemNode_BasicLabel = new();
    public Color ConditionalNode_BackgroundColor = Color.Clear;
    public TextStyle ConditionalNode_BasicLabel = new();
    public TextStyle HeaderNode_Text = new();
    public Color lightLineColor = Color.Clear;
    public Color darkLineColor = Color.Clear;
    public TextStyle horizontalLine = new();
    public TextStyle horizontalThick = new();
    public TextStyle nodeNumber = new();

    /// <summary>The settings, read once; none when the resource is missing or of another type.</summary>
    public static WritingToolSetup? Settings => wantedSettings ??= Resources.Load<WritingToolSetup>(resourceName);

    /// <summary>Every text style by its field name, for the content check.</summary>
    public IEnumerable<(string Name, TextStyle Style)> Styles()
        => typeof(WritingToolSetup).GetFields()
            .Where(f => f.FieldType == typeof(TextStyle))
            .Select(f => (f.Name, (TextStyle)f.GetValue(this)!));
}

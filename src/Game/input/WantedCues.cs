/// <summary>The texts the interaction cues want on the five prompts; null leaves that prompt as it is.</summary>
public struct WantedCues
{
    public string? AButton_text;
    public string? BButton_text;
    public string? YButton_text;
    public string? XButton_text;
    public string? RBButton_text;
}

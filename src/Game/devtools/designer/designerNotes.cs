using Sleight.Engine;

/// <summary>A note a designer leaves on a scene object for the next one.</summary>
[Sleight.Engine.Content.ContentType]
public class designerNotes : Component
{
    public string Notes = "";
}

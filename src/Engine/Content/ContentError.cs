namespace Sleight.Engine.Content;

/// <summary>A problem in authored content, named by file and JSON path (e.g. "$.objects[2].components[0].speed").</summary>
public sealed record ContentError(string File, string JsonPath, string Message)
{
    public override string ToString() => $"{File} {JsonPath}: {Message}";
}

/// <summary>Thrown inside the content loader only; the catalogue catches it, logs it and answers failure.</summary>
public sealed class ContentException(ContentError error) : Exception(error.ToString())
{
    public ContentError Error { get; } = error;
}

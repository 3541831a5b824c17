namespace Sleight.Engine.Rendering;

/// <summary>An image file from content; the backend loads its pixels when it first draws it.</summary>
public sealed class Texture : EngineObject
{
    public Texture(string name, string file)
    {
        Name = name;
        File = file;
    }

    /// <summary>The image shown; a streamed texture changes it and the backend refills the same card texture.</summary>
    public string File { get; private set; }

    /// <summary>True for a texture whose image changes while it is shown (video frames).</summary>
    public bool IsStreamed { get; private init; }

    public static Texture Streamed(string name, string firstFile) => new(name, firstFile) { IsStreamed = true };

    public void Show(string file)
    {
        if (!IsStreamed) throw new InvalidOperationException($"Texture {Name} is not streamed");
        File = file;
    }
}

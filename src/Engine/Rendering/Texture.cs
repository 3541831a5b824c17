namespace Sleight.Engine.Rendering;

/// <summary>An image file from content; the backend loads its pixels when it first draws it.</summary>
public sealed class Texture : EngineObject
{
    public Texture(string name, string file)
    {
        Name = name;
        File = file;
    }

    public string File { get; }
}

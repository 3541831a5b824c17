using Sleight.Engine;

/// <summary>A piece of music by its event path. Two references are the same music when their asset names are equal.</summary>
public class MusicReference : DataAsset
{
    public string eventName = "";

    public string GetEventName() => eventName;
}

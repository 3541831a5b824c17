using Sleight.Engine;

/// <summary>A camera shot of the conversation stage; its poses come with the stage.</summary>
public class DCS_Shot : DataAsset { }

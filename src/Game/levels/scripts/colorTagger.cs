using Sleight.Engine;

/// <summary>Marks an object for the <see cref="MassColorSetter"/>.</summary>
public class colorTagger : Component { }

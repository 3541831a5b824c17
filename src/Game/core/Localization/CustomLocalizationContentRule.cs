using Sleight.Engine.Content;

/// <summary>The content check's reading of the keyed-text table: each entry of the wrong shape, by its JSON path.</summary>
public sealed class CustomLocalizationContentRule : IContentRule
{
    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (file.Key == CustomLocalizationTable.Key) CustomLocalizationTable.Read(file.Root, errors);
    }
}

/*
 * Runs ConversationCheck on files that loaded as a conversation and turns each problem into a
 * content error; other files are ignored.
 */
using Sleight.Engine.Content;

/// <summary>Teaches the content check the conversation files.</summary>
public sealed class StoryContentRule : IContentRule
{
    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (file.Loaded is not Conversation conversation) return;
        foreach (var (path, message) in ConversationCheck.Check(conversation, StoryContentIndex.ForCurrentContent()))
            errors.Add(new ContentError(file.DisplayPath, path, message));
    }
}

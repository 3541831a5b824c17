namespace Quorvel.Localization;

/// <summary>A text a content type displays, described for translators.</summary>
public interface ILocalizableString
{
    void AddComment(string comment);
    void SetContext(string context);
    List<string> GetComments();
    string GetLocalizableString();
}

/// <summary>A content type that lists the texts it displays, so they can be gathered for translation.</summary>
public interface ILocalizable<T>
{
    List<T> GetLocalizableStrings();
}

public sealed class LocalizableString : ILocalizableString
{
    public string m_dialogue;
    public string m_context = "";
    public List<string> m_dialogueNotes = new();

    public LocalizableString(string localizable) => m_dialogue = localizable;

    public LocalizableString(string localizable, string comment) : this(localizable) => m_dialogueNotes.Add(comment);

    public void AddComment(string comment) => m_dialogueNotes.Add(comment);
    public void SetContext(string context) => m_context = context;
    public List<string> GetComments() => new(m_dialogueNotes);
    public string GetLocalizableString() => m_dialogue;
}

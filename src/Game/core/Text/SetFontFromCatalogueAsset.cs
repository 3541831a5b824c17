/*
 * Starts one catalogue font load for the label beside it, on creation when m_LoadOnCreate is set
 * or when LoadImmediate is run as a coroutine. FontRequests does the loading and decides whether
 * the label still wants the result.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>Gives the label on its object a font from the asset catalogue, loaded at most once.</summary>
public sealed class SetFontFromCatalogueAsset : Component
{
    public FontAssetReference m_fontAssetReference = new();
    public bool m_LoadOnCreate;
    private bool m_hasFontSet;

    /// <summary>The load has been started.</summary>
    public bool HasFontSet => m_hasFontSet;

    protected override void Awake()
    {
        if (m_LoadOnCreate) StartCoroutine(LoadImmediate());
    }

    public void SetFont(FontAsset fontAsset)
    {
        if (GetComponent<Label>() is { } label) FontRequests.SetNow(label, fontAsset);
    }

    public IEnumerator LoadImmediate()
    {
        if (m_hasFontSet) yield break;
        // Raised before the wait, so a second call during the load ends at once.
        m_hasFontSet = true;
        if (GetComponent<Label>() is { } label) yield return LoadAndSetFont(label);
    }

    public IEnumerator LoadAndSetFont(Label component)
    {
        FontRequests.Request(component, m_fontAssetReference);
        // Loading is tracked by key, so a cached font ends the wait immediately and a failed load
        // ends it too.
        yield return new WaitWhile(() => FontRequests.IsLoading(m_fontAssetReference.Key));
    }
}

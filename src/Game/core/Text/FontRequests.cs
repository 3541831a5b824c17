using System.Runtime.CompilerServices;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// Gives labels fonts that may still be loading. Loaded fonts are kept by catalogue key, so a
/// font loads once; and each label takes only its latest request, so a slow load for an earlier
/// choice can never override a later one.
/// </summary>
public static class FontRequests
{
    private static readonly Dictionary<string, FontAsset> Loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<Label, StrongBox<int>> Latest = new();

    /// <summary>Sets a font now and cancels any request still loading for the label.</summary>
    public static void SetNow(Label label, FontAsset? font)
    {
        NextRequest(label);
        label.Font = font;
    }

    /// <summary>Sets the referenced font now when it is loaded, else when its load completes (if no later request came first).</summary>
    public static void Request(Label label, FontAssetReference reference)
    {
        int request = NextRequest(label);
        if (!reference.IsSet) return;
        if (Loaded.TryGetValue(reference.Key, out var cached)) { label.Font = cached; return; }
        Loading.Add(reference.Key);
        reference.LoadAsync(font =>
        {
            Loading.Remove(reference.Key);
            if (font == null)
            {
                Log.Warning($"Font '{reference.Key}' could not be loaded for the label on {label.Name}");
                return;
            }
            Loaded[reference.Key] = font;
            if (label.IsAlive() && Latest.TryGetValue(label, out var latest) && latest.Value == request) label.Font = font;
        });
    }

    public static bool IsLoading(string key) => Loading.Contains(key);

    /// <summary>Forgets the loaded fonts (a fresh run in tests).</summary>
    public static void Reset()
    {
        Loaded.Clear();
        Loading.Clear();
    }

    private static int NextRequest(Label label) => ++Latest.GetOrCreateValue(label).Value;
}

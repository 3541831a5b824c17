using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// A thing's "[E]" prompt in a level scene stands over it and clear of every other thing that can be picked up or used, so the
/// player reads which one the key takes, and shows its key alone, readable in every language; no prop hides a thing.
/// </summary>
public class PropPromptTests
{
    // The prompt's font draws a glyph about half its height wide.
    static SpriteBox PromptBox(TextRenderer prompt)
        => SpriteBox.Around(prompt.Transform.Position, new(prompt.FontSize * 0.5f * prompt.Text.Length, prompt.FontSize));

    static void Load(string scene)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/" + scene);
        LevelPlay.Frames(2);
    }

    static IEnumerable<TextRenderer> Prompts() => EngineObject.FindObjectsByType<TextRenderer>(includeInactive: true)
        .Where(p => p.GameObject.Name == "Prompt" && p.Transform.Parent != null);

    [Theory]
    [InlineData("Map_Train")]
    [InlineData("Map_Venganza_P1")]
    [InlineData("Map_Perdido")]
    public void A_things_prompt_covers_no_other_thing_to_take_or_use(string scene)
    {
        Load(scene);

        var things = EngineObject.FindObjectsByType<Interactable>(includeInactive: true)
            .Where(t => t is PickUpObject or InteractiveObject)
            .Select(t => (t.GameObject, Sprite: t.GetComponent<SpriteRenderer>()))
            .Where(t => t.Sprite?.Sprite != null)
            .ToList();
        var covered = from prompt in Prompts()
                      from thing in things
                      where thing.GameObject != prompt.Transform.Parent!.GameObject
                            && PromptBox(prompt).Overlaps(SpriteBox.Of(thing.Sprite!))
                      select prompt.Transform.Parent!.GameObject.Name + "'s prompt covers " + thing.GameObject.Name;
        Assert.Empty(covered);
    }

    // A thing to take that a prop in front of it half hides reads as part of the prop, and its prompt as the prop's.
    [Theory]
    [InlineData("Map_Lisbon")]
    [InlineData("Map_Mall")]
    [InlineData("Map_CasinoHotel")]
    public void A_costume_or_thing_to_take_is_not_half_hidden_by_a_prop_in_front_of_it(string scene)
    {
        Load(scene);

        var props = EngineObject.FindObjectsByType<SpriteSorter>(includeInactive: true)
            .Where(s => s.staticObject && s.GetComponent<Interactable>() == null && s.GetComponentInParent<Interactable>() == null)
            .Select(s => s.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToList();
        var things = EngineObject.FindObjectsByType<CostumePickup>(includeInactive: true)
            .Select(c => (c.GameObject, Sprite: c.visualRenderer))
            .Concat(EngineObject.FindObjectsByType<PickUpObject>(includeInactive: true)
                .Select(p => (p.GameObject, Sprite: p.GetComponent<SpriteRenderer>())))
            .Where(t => t.Sprite?.Sprite != null);
        var hidden = from thing in things
                     from prop in props
                     where prop.SortingOrder > thing.Sprite!.SortingOrder
                           && Covered(SpriteBox.Of(thing.Sprite), SpriteBox.Of(prop)) > 0.25f
                     select thing.GameObject.Name + " is hidden by " + prop.GameObject.Name;
        Assert.Empty(hidden);
    }

    // A prompt beside its thing stands on whatever is there (a lit window, a door) and reads as that one's.
    [Theory]
    [MemberData(nameof(LevelPlay.LevelScenes), MemberType = typeof(LevelPlay))]
    public void A_things_prompt_stands_over_the_thing_it_takes(string scene)
    {
        Load(scene);

        var beside = from thing in EngineObject.FindObjectsByType<Interactable>(includeInactive: true)
                     let sprite = thing.GetComponent<SpriteRenderer>()
                     let prompt = thing.Prompt
                     where sprite?.Sprite != null && prompt != null
                     let box = SpriteBox.Of(sprite)
                     let x = prompt.Transform.Position.X
                     where x < box.Min.X || x > box.Max.X
                     select thing.GameObject.Name + "'s prompt stands beside it, at x " + x;
        Assert.Empty(beside);
    }

    // The share of a box that another box covers.
    static float Covered(SpriteBox box, SpriteBox by)
    {
        var w = MathF.Min(box.Max.X, by.Max.X) - MathF.Max(box.Min.X, by.Min.X);
        var h = MathF.Min(box.Max.Y, by.Max.Y) - MathF.Max(box.Min.Y, by.Min.Y);
        return w <= 0 || h <= 0 ? 0 : w * h / ((box.Max.X - box.Min.X) * (box.Max.Y - box.Min.Y));
    }

    // A key drawn in the world stands over whatever the backdrop paints there (an awning, a chapel's cream wall, a
    // bright train window), so it stands on the prompt panel's dark backing: the whole key on it, nothing solid
    // drawn over it (a veil of rain falls over the whole view), and readable even where the picture behind is white.
    [Theory]
    [MemberData(nameof(LevelPlay.LevelScenes), MemberType = typeof(LevelPlay))]
    public void A_things_key_stands_readable_on_a_dark_backing_over_any_backdrop(string scene)
    {
        Load(scene);
        // A thing still switched off gets its backing when it first wakes.
        var prompts = EngineObject.FindObjectsByType<Interactable>()
            .Select(thing => (thing.Name, thing.Prompt))
            .Where(t => t.Prompt?.GetComponent<TextRenderer>() != null)
            .ToList();
        // One key shows at a time: the other keys' backings are not drawn with it.
        var sprites = EngineObject.FindObjectsByType<SpriteRenderer>(includeInactive: true)
            .Where(s => s.Sprite != null && s.GameObject.Name != PromptBacking.backingName).ToList();

        Assert.NotEmpty(prompts);
        var faults = new List<string>();
        foreach (var (name, prompt) in prompts)
        {
            var key = prompt!.GetComponent<TextRenderer>()!;
            var backing = prompt.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault();
            if (backing == null)
            {
                faults.Add(name + "'s key has no backing");
                continue;
            }
            var box = SpriteBox.Of(backing);
            if (Covered(PromptBox(key), box) < 1f) faults.Add(name + "'s key runs off its backing");
            var over = sprites.Where(s => s != backing && s.Color.A >= 0.5f && s.SortingOrder >= backing.SortingOrder
                    && SpriteBox.Of(s).Overlaps(box))
                .Select(s => s.GameObject.Name).Append(backing.SortingOrder >= key.SortingOrder ? "its backing" : null)
                .OfType<string>();
            faults.AddRange(over.Select(covering => name + "'s key is covered by " + covering));
            var ratio = Contrast(key.Color, Over(backing.Color, Color.White));
            if (ratio < 4.5f) faults.Add($"{name}'s key reads at {ratio:0.0}:1 on its backing");
        }
        Assert.Empty(faults);
    }

    static Color Over(Color top, Color below) => new(top.R * top.A + below.R * (1 - top.A),
        top.G * top.A + below.G * (1 - top.A), top.B * top.A + below.B * (1 - top.A));

    // The contrast ratio of two colours as text legibility guides measure it (1 to 21).
    static float Contrast(Color a, Color b)
    {
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    // Drawn in the world, a prompt is never translated.
    [Theory]
    [MemberData(nameof(LevelPlay.LevelScenes), MemberType = typeof(LevelPlay))]
    public void A_things_prompt_is_its_key_alone_with_no_words(string scene)
    {
        Load(scene);

        var worded = Prompts().Where(p => !System.Text.RegularExpressions.Regex.IsMatch(p.Text, @"^\[\w+\]$"))
            .Select(p => p.Transform.Parent!.GameObject.Name + "'s prompt reads '" + p.Text + "'");
        Assert.Empty(worded);
    }
}

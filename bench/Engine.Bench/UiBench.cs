/*
 * Times three interface scenes and counts the bytes their frames allocate. Run hands Measure one
 * builder per scene; the builder creates the objects in a freshly reset runtime and returns a
 * step, which Measure calls before each frame. After the frame it also fills a mesh from each
 * image, so that work is in the figures too. State that lasts from frame to frame lives in the
 * variables the step closures capture.
 */
using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

namespace Bench;

/// <summary>
/// User-interface benchmark under the headless backend: a dialogue box typing a 300-character
/// line (visible count stepped every frame, per-character corners read every fixed step), and a
/// screen of 200 labels with a panel image each. Reports the cost per frame and the bytes
/// allocated per frame in the steady state; what the backend draws is prepared here too
/// (layouts and image triangles).
/// </summary>
public static class UiBench
{
    /// <summary>
    /// The name Marguerite must stay in this text: BuildChangingDialogue replaces it to get its
    /// second line, and without a match both lines would be equal and the text would never change.
    /// </summary>
    private const string Line =
        "<color=#F6C85F>Marguerite</color> leans closer: \"You did not hear this from me, but the ledger in the back " +
        "office is not the one the inspectors see. <b>Two books</b>, two sets of numbers, and one of them is a lie. " +
        "Find the real one and you will know who paid for the fire.\" Press <sprite name=\"Button_A\" tint=1> to go on.";

    /// <summary>
    /// Returns how many scenes failed, 0 to 3; a failure does not stop the later ones. An argument
    /// that is not a whole number leaves 1000 frames.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1000;
        Log.ToConsole = false;
        int failures = 0;
        failures += Measure("dialogue box, 300-character line", frames, BuildDialogue);
        failures += Measure("dialogue box, a new 300-character line every frame", frames, BuildChangingDialogue);
        failures += Measure("screen of 200 labels", frames, BuildScreen);
        return failures;
    }

    /// <summary>
    /// The reset has to come before build, which puts its objects into the current runtime.
    /// </summary>
    private static int Measure(string name, int frames, Func<Action> build)
    {
        var runtime = Runtime.Reset(new HeadlessBackend(60));
        var step = build();
        var mesh = new UIMesh();
        // Looked up once, after build, so an image that a step created later would not be meshed.
        // The changing dialogue has no image and the list is empty there.
        var images = EngineObject.FindObjectsByType<Image>();
        void Frame()
        {
            step();
            runtime.RunFrame();
            foreach (var image in images)
            {
                // One mesh serves all the images in turn, so it is emptied before each.
                mesh.Clear();
                image.PopulateMesh(mesh);
            }
        }
        // Warm-up: first-time work and buffer growth in these 200 frames stay out of the count.
        for (int i = 0; i < 200; i++) Frame();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, "
            + $"{(double)allocated / frames:0.0} bytes allocated per frame");
        return allocated == 0 ? 0 : 1;
    }

    private static RectTransform Canvas()
    {
        var go = new GameObject("Canvas");
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return rect;
    }

    private static Label AddLabel(Transform parent, string text, Vector2 position, Vector2 size, float fontSize)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = go.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    private static Action BuildDialogue()
    {
        var canvas = Canvas();
        var box = new GameObject("Dialogue box");
        box.Transform.SetParent(canvas.Transform, false);
        var boxRect = box.AddComponent<RectTransform>();
        boxRect.AnchoredPosition = new Vector2(0, -220);
        boxRect.SizeDelta = new Vector2(1000, 220);
        box.AddComponent<Image>().Sprite =
            Sleight.Engine.Rendering.Sprite.FromShape(Sleight.Engine.Rendering.Shape.RoundedRectangle, Vector2.One);
        var body = AddLabel(box.Transform, Line, Vector2.Zero, new Vector2(940, 180), 26);
        body.SpriteSheet = Assets.Load<SpriteSheet>("UI/GallerySprites");
        // Runs from 0 to Line.Length and wraps, a cycle of Line.Length + 1 frames; that length
        // counts the characters of the markup tags too.
        int visible = 0;
        return () =>
        {
            // A typewriter: one more character a frame, then the line again.
            visible = visible >= Line.Length ? 0 : visible + 1;
            body.MaxVisibleCharacters = visible;
            int shown = body.VisibleCharacterCount;
            // Index shown - 1 is the last visible character; with none shown the index would be
            // -1, hence the check.
            if (shown > 0 && body.TryGetCharacterWorldCorners(shown - 1, out var corners)) _ = corners.BottomRight;
        };
    }

    private static Action BuildChangingDialogue()
    {
        var canvas = Canvas();
        var body = AddLabel(canvas.Transform, Line, Vector2.Zero, new Vector2(940, 180), 26);
        // Two lines of the same length, so steady-state buffers fit both.
        string other = Line.Replace("Marguerite", "Bartholomé");
        // Incremented before the test, so the first step gives 1 and sets the other line, already
        // a change from the label's starting text.
        int frame = 0;
        return () =>
        {
            body.Text = ++frame % 2 == 0 ? Line : other;
            body.MaxVisibleCharacters = 0;
            _ = body.CharacterCount;
        };
    }

    private static Action BuildScreen()
    {
        var canvas = Canvas();
        for (int i = 0; i < 200; i++)
        {
            var panel = new GameObject("Panel");
            panel.Transform.SetParent(canvas.Transform, false);
            var rect = panel.AddComponent<RectTransform>();
            // Ten columns 125 apart and twenty rows 34 apart: panel 37 is in column 7, row 3, at
            // (275, 228).
            rect.AnchoredPosition = new Vector2(-600 + i % 10 * 125, 330 - i / 10 * 34);
            rect.SizeDelta = new Vector2(120, 30);
            panel.AddComponent<Image>();
            AddLabel(panel.Transform, $"Label number {i}", Vector2.Zero, new Vector2(116, 28), 16);
        }
        // Nothing changes between frames, so this scene measures the cost of an idle screen.
        return () => { };
    }
}

using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>
/// What a chat bubble keeps clear of, in world units: the faces of the characters that have bubbles (Zod's too), the text
/// drawn in the world (the key prompts above all), the signs painted on the scenery, the corner of the screen the
/// Notebook and Backpack buttons take, and the heads-up boxes.
/// </summary>
public static class BubbleKeepOut
{
    /// <summary>A world rectangle.</summary>
    public readonly record struct Area(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool Overlaps(Area other) => MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

        public float OverlapArea(Area other)
            => Math.Max(0f, Math.Min(MaxX, other.MaxX) - Math.Max(MinX, other.MinX))
               * Math.Max(0f, Math.Min(MaxY, other.MaxY) - Math.Max(MinY, other.MinY));

        public static Area Of(ReadOnlySpan<Vector3> corners)
            => new(Math.Min(corners[0].X, corners[2].X), Math.Min(corners[0].Y, corners[2].Y),
                Math.Max(corners[0].X, corners[2].X), Math.Max(corners[0].Y, corners[2].Y));
    }

    /// <summary>A character's face (with its hair and hat) and the rig it is on.</summary>
    public readonly record struct Face(Area Area, CharacterRig2D? Rig);

    // A face reaches this far from the head's middle, in rig units: the head with its hair; a hat raises its top.
    const float FaceHalfWidth = 0.3f, FaceBelow = 0.3f, FaceAbove = 0.35f;

    static readonly List<Face> faces = new();
    static int facesFrame = -1;
    static readonly List<Area> worldText = new();
    static int worldTextFrame = -1;
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Forgets the last frame's faces and text: a new run counts its frames from the start again.</summary>
    public static void ResetShared()
    {
        faces.Clear();
        facesFrame = -1;
        worldText.Clear();
        worldTextFrame = -1;
    }

    /// <summary>
    /// The text drawn in the world now, worked out once a frame: the key prompts shown over the things the player may use
    /// (each with the room its backing takes), and any other line written into the level.
    /// </summary>
    public static IReadOnlyList<Area> WorldText()
    {
        if (worldTextFrame == Time.FrameCount) return worldText;
        worldTextFrame = Time.FrameCount;
        worldText.Clear();
        var drawn = Runtime.Current.Renderers.Items;
        for (int i = 0; i < drawn.Length; i++)
            if (drawn[i] is TextRenderer { Text.Length: > 0 } text) worldText.Add(AreaOf(text));
        return worldText;
    }

    static Area AreaOf(TextRenderer text)
    {
        var scale = text.Transform.LossyScale;
        var size = PromptBacking.SizeFor(text) * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y));
        var at = text.Transform.Position;
        float left = text.Alignment switch
        {
            TextAnchor.Left => at.X,
            TextAnchor.Right => at.X - size.X,
            _ => at.X - size.X / 2f,
        };
        return new Area(left, at.Y - size.Y / 2f, left + size.X, at.Y + size.Y / 2f);
    }

    /// <summary>The faces of the characters shown now, worked out once a frame.</summary>
    public static IReadOnlyList<Face> Faces()
    {
        if (facesFrame == Time.FrameCount) return faces;
        facesFrame = Time.FrameCount;
        faces.Clear();
        // By index: a foreach over the list's interface makes an enumerator each frame a bubble is up.
        var speakers = Displayer_ClosePassive.All;
        for (var i = 0; i < speakers.Count; i++)
        {
            var speaker = speakers[i];
            var head = speaker.Head();
            if (head == null) continue;
            var (at, s, hat) = head.Value;
            float top = Math.Max(at.Y + FaceAbove * s, hat);
            faces.Add(new Face(new Area(at.X - FaceHalfWidth * s, at.Y - FaceBelow * s, at.X + FaceHalfWidth * s, top), speaker.Rig));
        }
        return faces;
    }

    /// <summary>The Notebook and Backpack buttons' place in the world that the view (minX to maxX, minY to maxY) shows.</summary>
    public static Area? Hud(float minX, float minY, float maxX, float maxY)
        => OnScreen(Notebook_InventoryButtons.GetSingleton()?.buttons, minX, minY, maxX, maxY);

    static readonly List<Area> hudBoxes = new();

    /// <summary>
    /// The heads-up boxes shown now, in the world that the view shows: the news banner, the dialogue box (the PA's
    /// announcements) and the level's clock. One slid out of the screen stands outside the view, so covers nothing there.
    /// </summary>
    public static IReadOnlyList<Area> HudBoxes(float minX, float minY, float maxX, float maxY)
    {
        hudBoxes.Clear();
        var news = InfoAlarmUI.GetSingleton();
        if (news?.alarmGroup?.Alpha != 0f) AddSlid(news?.banner, minX, minY, maxX, maxY);
        AddSlid(DialogueDirector.GetSingleton()?.dialogueBox, minX, minY, maxX, maxY);
        if (OnScreen(LevelTimer.GetSingleton()?.timeDisplay?.GameObject, minX, minY, maxX, maxY) is { } clock) hudBoxes.Add(clock);
        return hudBoxes;
    }

    static void AddSlid(SimpleSlideInSelected? box, float minX, float minY, float maxX, float maxY)
    {
        if (box is not { currentLerpValue: > 0f }) return;
        if (OnScreen(box.Moved, minX, minY, maxX, maxY) is { } area) hudBoxes.Add(area);
    }

    /// <summary>Where a shown object of a screen-space canvas stands in the world that the view shows.</summary>
    static Area? OnScreen(GameObject? shown, float minX, float minY, float maxX, float maxY)
    {
        if (shown == null || !shown.ActiveInHierarchy || shown.GetComponent<RectTransform>() is not { } rect) return null;
        if (shown.GetComponentInParent<Canvas>() is not { IsScreenSpace: true } canvas) return null;
        if (canvas.GetComponent<RectTransform>() is not { } screen) return null;
        screen.GetWorldCorners(corners);
        var whole = Area.Of(corners);
        rect.GetWorldCorners(corners);
        var part = Area.Of(corners);
        float width = whole.MaxX - whole.MinX, height = whole.MaxY - whole.MinY;
        if (width <= 0f || height <= 0f) return null;
        float X(float x) => minX + (x - whole.MinX) / width * (maxX - minX);
        float Y(float y) => minY + (y - whole.MinY) / height * (maxY - minY);
        return new Area(X(part.MinX), Y(part.MinY), X(part.MaxX), Y(part.MaxY));
    }
}

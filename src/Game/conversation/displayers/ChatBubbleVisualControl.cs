using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// Places a chat bubble over its speaker: the tail on the side the speaker faces, the body eased towards
/// the tail but kept inside the view, its width by the line's word count, and lifted above another
/// bubble it would cover, so two speakers stay readable.
/// </summary>
public class ChatBubbleVisualControl : Component
{
    static readonly int turnOffHash = Animator.StringToHash("TurnOff");
    static readonly List<ChatBubbleVisualControl> shown = new();

    /// <summary>The bubbles up now, in the order they came up.</summary>
    internal static IReadOnlyList<ChatBubbleVisualControl> Shown => shown;

    /// <summary>Forgets the bubbles of the run that ended.</summary>
    public static void ResetShared() => shown.Clear();

    public float timeBeforeDisable = 0.75f;
    public float moveSpeed = 10f;
    public float offsetPercent = 15f;
    public int minWordsBeforeMediumSize = 5;
    public int minWordsBeforeLargeSize = 10;
    /// <summary>How far the tails' parent shifts to the side of the shown tail, and the tail's height, in bubble units.</summary>
    public float tailSideShift = 0.75f;
    public float tailHeight = 0.226f;
    /// <summary>The gap kept between this bubble and a bubble or a line of text in the world it is lifted above, in world units.</summary>
    public float stackGap = 0.1f;
    /// <summary>How far a body stepped aside may stand from its tail, as a share of its half width.</summary>
    public float overTail = 0.75f;
    public Image? tailLeft;
    public Image? tailRight;
    public RectTransform? tailLeftRect;
    public RectTransform? tailRightRect;
    public RectTransform? bubbleContainer;
    public RectTransform? textContainer;
    public RectTransform? parentChatBubble;
    /// <summary>The answers beside the body: on its right, or on its left where the right would leave the view.</summary>
    public RectTransform? answers;
    public float answersGap = 12f;
    /// <summary>Room kept between the bubble and the view's edge, for its shadow, in world units.</summary>
    public float viewMargin = 0.08f;
    public MovementController? playerControl;
    public NPCStats? npcControl;

    [NonSerialized] public float randomOffset;
    [NonSerialized] public float startingWidth;
    [NonSerialized] public float startingHeight;
    /// <summary>The authored margins of the text inside the body (negative sizes against the body's).</summary>
    Vector2? textInset;
    [NonSerialized] public bool initDone;
    [NonSerialized] public CharacterRig2D? avatar;
    [NonSerialized] public bool lastFrameLeft;
    /// <summary>How far the body is lifted to clear another bubble.</summary>
    [NonSerialized] public float liftedBy;

    Coroutine? tailFlip;
    Coroutine? turnOff;
    Canvas? canvas;
    readonly Vector3[] corners = new Vector3[4];

    /// <summary>Shows the bubble for a new line; one still turning off opens afresh, so the turn-off does not end the new line.</summary>
    public void Show()
    {
        if (turnOff != null) GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Whether the bubble is drawn: its speaker's canvas goes off the moment a line is cut short.</summary>
    bool Drawn => GameObject.ActiveInHierarchy && canvas?.Enabled != false;

    protected override void OnEnable()
    {
        if (!initDone)
        {
            initDone = true;
            if (bubbleContainer != null) startingWidth = bubbleContainer.SizeDelta.X;
            canvas = GetComponentInParent<Canvas>();
        }
        FollowSpeaker();
        if (turnOff != null) StopCoroutine(turnOff);
        turnOff = null;
        float w = BodyWorldWidth() * offsetPercent * 0.01f;
        randomOffset = Rng.Range(-w, w);
        if (!shown.Contains(this)) shown.Add(this);
        TailControl();
        BubblePositionControl(true);
    }

    protected override void OnDisable() => shown.Remove(this);

    float BodyWorldWidth()
    {
        if (bubbleContainer == null) return 0f;
        bubbleContainer.GetWorldCorners(corners);
        return corners[2].X - corners[0].X;
    }

    /// <summary>The avatar <see cref="avatar"/> was found on.</summary>
    GameObject? avatarOf;

    /// <summary>The rig of the speaker's avatar as shown now: the player's turns into a whole-avatar costume's and back.</summary>
    void FollowSpeaker()
    {
        var speaker = playerControl != null ? playerControl.avatar : npcControl?.avatar;
        if (speaker == avatarOf && (avatar == null || avatar.IsAlive())) return;
        avatarOf = speaker;
        avatar = speaker.IsAlive() ? speaker!.GetComponentInChildren<CharacterRig2D>(true) : null;
    }

    protected override void LateUpdate()
    {
        FollowSpeaker();
        TailControl();
        BubblePositionControl(false);
    }

    public bool LeftTailShown => tailLeft != null && tailLeft.GameObject.ActiveSelf;

    public void TailControl()
    {
        SetAlpha(1f);
        bool left = avatar == null || avatar.FlipX;
        tailLeft?.GameObject.SetActive(left);
        tailRight?.GameObject.SetActive(!left);
        if (avatar != null && left != lastFrameLeft)
        {
            if (tailFlip != null) StopCoroutine(tailFlip);
            tailFlip = StartCoroutine(BlinkTails());
        }
        lastFrameLeft = left;
    }

    IEnumerator BlinkTails()
    {
        SetAlpha(0f);
        yield return new WaitForSeconds(0.2f);
        SetAlpha(1f);
        tailFlip = null;
    }

    void SetAlpha(float alpha)
    {
        if (tailFlip != null && alpha > 0f) return;
        if (tailLeft != null) tailLeft.Color = tailLeft.Color with { A = alpha };
        if (tailRight != null) tailRight.Color = tailRight.Color with { A = alpha };
    }

    /// <summary>The tails' parent shifts to the shown tail's side.</summary>
    public void OffsetBubblePosition()
    {
        if (parentChatBubble == null) return;
        var at = parentChatBubble.AnchoredPosition;
        parentChatBubble.AnchoredPosition = new Vector2(LeftTailShown ? -tailSideShift : tailSideShift, at.Y);
        KeepTailInView();
    }

    /// <summary>The tail stays inside the view: the body never leaves its tail, so a tail past the edge took the body along.</summary>
    void KeepTailInView()
    {
        var tail = GetTailContainer();
        if (tail == null || parentChatBubble == null) return;
        var (minX, maxX) = GetCameraMinMaxX();
        tail.GetWorldCorners(corners);
        float left = Math.Min(corners[0].X, corners[2].X), right = Math.Max(corners[0].X, corners[2].X);
        float push = Math.Max(0f, minX + viewMargin - left) - Math.Max(0f, right - (maxX - viewMargin));
        if (push == 0f || right - left > maxX - minX - 2f * viewMargin) return;
        var at = parentChatBubble.Transform.Position;
        parentChatBubble.Transform.Position = at with { X = at.X + push };
    }

    public RectTransform? GetTailContainer() => LeftTailShown ? tailLeftRect : tailRightRect;

    public void BubblePositionControl(bool immediate = false)
    {
        if (bubbleContainer == null) return;
        OffsetBubblePosition();
        var tail = GetTailContainer();
        if (tail != null) tail.AnchoredPosition = new Vector2(tail.AnchoredPosition.X, tailHeight);
        var label = textContainer?.GetComponentInChildren<Label>(true);
        int words = label?.WordCount ?? 0;
        float offset = words > minWordsBeforeMediumSize ? randomOffset : 0f;

        var (minX, maxX) = GetCameraMinMaxX();
        var (minY, maxY) = GetCameraMinMaxY();
        var hud = BubbleKeepOut.Hud(minX, minY, maxX, maxY);
        var boxes = BubbleKeepOut.HudBoxes(minX, minY, maxX, maxY);
        float tailX = tail != null ? tail.Transform.Position.X : Transform.Position.X;
        // Only x eases: the lift is applied whole, so the resting height stays known and comes back when the other bubble goes.
        var current = bubbleContainer.Transform.Position;
        float restY = current.Y - liftedBy;
        var rest = BodyAround(restY);
        // A body reaching up into the buttons' band keeps left of them, like the view's edge.
        float sideX = hud is { } buttons && rest.Bottom + liftedBy + rest.Height > buttons.MinY ? Math.Min(maxX, buttons.MinX) : maxX;
        var (targetX, answersLeft) = PlaceInView(tailX, offset, minX, sideX);

        targetX = StepAsideToClear(targetX, restY, tailX, minX, sideX, boxes);
        liftedBy = LiftToClear(targetX, restY);
        float x = immediate ? targetX : MoveTowards(current.X, targetX, moveSpeed * Time.DeltaTime);
        bubbleContainer.Transform.Position = new Vector3(x, restY + liftedBy, 0f);
        // The tail rises with the body, so a lifted body still meets it.
        if (tail != null && liftedBy != 0f) tail.Transform.Position += new Vector3(0f, liftedBy, 0f);
        // The answers' round ends and shadow keep the same room from the edge as the body's.
        var view = new BubbleKeepOut.Area(minX + viewMargin, minY, maxX - viewMargin, maxY);
        PlaceAnswers(answersLeft, view, hud, boxes);
    }

    /// <summary>
    /// The body's x and the answers' side: the whole bubble, its shadow and its answers inside the view, the answers
    /// on the right unless the left keeps more of them in, and the body never so far aside that its tail leaves it.
    /// </summary>
    (float x, bool answersLeft) PlaceInView(float tailX, float offset, float minX, float maxX)
    {
        float bodyHalf = BodyWorldWidth() / 2f;
        float half = bodyHalf + viewMargin;
        float limit = Math.Max(0f, bodyHalf - TailWorldWidth() / 2f);
        float beside = AnswersWorldWidth();
        float onRight = ClampedX(tailX, offset, half, half + beside, limit, minX, maxX);
        float rightOver = Math.Max(0f, onRight + half + beside - maxX) + Math.Max(0f, minX - (onRight - half));
        if (beside <= 0f || rightOver <= 0f) return (onRight, false);
        float onLeft = ClampedX(tailX, offset, half + beside, half, limit, minX, maxX);
        float leftOver = Math.Max(0f, minX - (onLeft - half - beside)) + Math.Max(0f, onLeft + half - maxX);
        return leftOver < rightOver ? (onLeft, true) : (onRight, false);
    }

    /// <summary>Where the answers stand: on a side of the body, hanging from its bottom edge or level with its middle.</summary>
    public readonly record struct AnswersPlace(bool Left, bool Hanging);

    /// <summary>The answers' place while they show; kept until another place covers less.</summary>
    [NonSerialized] public AnswersPlace? answersPlace;

    /// <summary>
    /// The answers stand where they cover least of the faces, the text and signs in the world, the other bubbles, the
    /// buttons and the heads-up boxes, inside the view; first hanging beside the bubble, below the signs over the shop
    /// fronts, on the side the body left room for.
    /// </summary>
    void PlaceAnswers(bool preferLeft, BubbleKeepOut.Area view, BubbleKeepOut.Area? hud, IReadOnlyList<BubbleKeepOut.Area> boxes)
    {
        if (answers == null || bubbleContainer == null) return;
        if (AnswersWorldWidth() <= 0f)
        {
            answersPlace = null;
            return;
        }
        bubbleContainer.GetWorldCorners(corners);
        var body = BubbleKeepOut.Area.Of(corners);
        AnswersPlace best = default;
        float bestCost = float.MaxValue;
        foreach (var place in preferLeft ? leftFirst : rightFirst)
        {
            float cost = AnswersCost(AnswersArea(place, body), view, hud, boxes);
            if (cost < bestCost) (best, bestCost) = (place, cost);
        }
        // A small margin, so a speaker walking by does not make them swap sides frame after frame.
        if (answersPlace is { } kept && AnswersCost(AnswersArea(kept, body), view, hud, boxes) <= bestCost + 0.01f) best = kept;
        answersPlace = best;
        answers.AnchorMin = answers.AnchorMax = new Vector2(best.Left ? 0f : 1f, best.Hanging ? 0f : 0.5f);
        answers.Pivot = new Vector2(best.Left ? 1f : 0f, best.Hanging ? 1f : 0.5f);
        answers.AnchoredPosition = new Vector2(best.Left ? -answersGap : answersGap, 0f);
    }

    static readonly AnswersPlace[] rightFirst = { new(false, true), new(true, true), new(false, false), new(true, false) };
    static readonly AnswersPlace[] leftFirst = { new(true, true), new(false, true), new(true, false), new(false, false) };

    BubbleKeepOut.Area AnswersArea(AnswersPlace place, BubbleKeepOut.Area body)
    {
        float scale = AnswersScale();
        float gap = answersGap * scale, width = answers!.Rect.Width * scale, height = answers.Rect.Height * scale;
        float x = place.Left ? body.MinX - gap - width : body.MaxX + gap;
        float y = place.Hanging ? body.MinY - height : (body.MinY + body.MaxY - height) / 2f;
        return new BubbleKeepOut.Area(x, y, x + width, y + height);
    }

    /// <summary>
    /// How much the answers at that place cover: leaving the view or going under the buttons or a heads-up box (the news
    /// banner, the dialogue box, the clock) outweighs anything else;
    /// faces, key prompts and the other text drawn in the world, signs and bubbles count by the area covered.
    /// </summary>
    float AnswersCost(BubbleKeepOut.Area area, BubbleKeepOut.Area view, BubbleKeepOut.Area? hud,
        IReadOnlyList<BubbleKeepOut.Area> boxes)
    {
        const float unreadable = 100f;
        float cost = area.MinX < view.MinX || area.MaxX > view.MaxX || area.MinY < view.MinY || area.MaxY > view.MaxY ? unreadable : 0f;
        if (hud is { } buttons && area.Overlaps(buttons)) cost += unreadable;
        for (int i = 0; i < boxes.Count; i++)
            if (area.Overlaps(boxes[i])) cost += unreadable;
        var faces = BubbleKeepOut.Faces();
        for (int i = 0; i < faces.Count; i++) cost += area.OverlapArea(faces[i].Area);
        var text = BubbleKeepOut.WorldText();
        for (int i = 0; i < text.Count; i++) cost += area.OverlapArea(text[i]);
        var signs = ReadableSign.Shown;
        for (int i = 0; i < signs.Count; i++) cost += area.OverlapArea(signs[i].Area);
        foreach (var other in shown)
            if (other != this && other.DrawnBody() is { } body) cost += area.OverlapArea(body);
        return cost;
    }

    float AnswersScale() => answers!.Transform.LossyScale.X == 0f ? 1f : answers.Transform.LossyScale.X;

    /// <summary>The answers' width with their gap, in world units; none while no answer shows.</summary>
    float AnswersWorldWidth()
    {
        if (answers == null) return 0f;
        bool shown = false;
        for (int i = 0; i < answers.Transform.ChildCount; i++) shown |= answers.Transform.GetChild(i).GameObject.ActiveSelf;
        if (!shown) return 0f;
        return (answers.Rect.Width + answersGap) * AnswersScale();
    }

    float TailWorldWidth()
    {
        var tail = GetTailContainer();
        if (tail == null) return 0f;
        tail.GetWorldCorners(corners);
        return Math.Abs(corners[2].X - corners[0].X);
    }

    /// <summary>
    /// The body's x: over the tail (plus the offset), pushed back inside the view with its extents left and right of
    /// that x, but never farther than the limit from the tail.
    /// </summary>
    public static float ClampedX(float tailX, float offset, float leftExtent, float rightExtent, float limit, float minX, float maxX)
    {
        float centre = tailX + offset;
        if (centre - leftExtent < minX) return Math.Min(minX + leftExtent, tailX + limit);
        if (centre + rightExtent > maxX) return Math.Max(maxX - rightExtent, tailX - limit);
        return centre;
    }

    /// <summary>
    /// The body's x moved aside, off the faces round its speaker (hats too), the key prompts and other text drawn in the
    /// world and the heads-up boxes, and away from an earlier bubble it would cover at (x, y), where it still stands over
    /// its tail and inside the view; otherwise x as it was, and the body is lifted instead.
    /// </summary>
    float StepAsideToClear(float x, float y, float tailX, float minX, float maxX, IReadOnlyList<BubbleKeepOut.Area> boxes)
    {
        if (bubbleContainer == null) return x;
        var body = BodyAround(y);
        // Index loops: a foreach over the list's interface would allocate its enumerator every frame.
        var faces = BubbleKeepOut.Faces();
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].Rig != avatar) x = OffArea(x, body, faces[i].Area, 0f, tailX, minX, maxX);
        var text = BubbleKeepOut.WorldText();
        for (int i = 0; i < text.Count; i++) x = OffArea(x, body, text[i], stackGap, tailX, minX, maxX);
        for (int i = 0; i < boxes.Count; i++) x = OffArea(x, body, boxes[i], 0f, tailX, minX, maxX);
        foreach (var other in shown)
        {
            if (other == this) break;
            if (other.DrawnBody() is not { } area || !Covers(x, body, 0f, area, stackGap)) continue;
            if (Aside(x, body, area, tailX, minX, maxX) is not { } aside) return x;
            x = aside;
        }
        return x;
    }

    /// <summary>The body's x beside the area where at x it covers the area (or the gap above it) and can step aside; x otherwise.</summary>
    float OffArea(float x, BodyExtent body, BubbleKeepOut.Area area, float gap, float tailX, float minX, float maxX)
        => Covers(x, body, 0f, area, gap) ? Aside(x, body, area, tailX, minX, maxX) ?? x : x;

    /// <summary>The body's x just beside the area, on the side it stands nearer; null where it would leave its tail or the view.</summary>
    float? Aside(float x, BodyExtent body, BubbleKeepOut.Area area, float tailX, float minX, float maxX)
    {
        float margin = (body.Right - body.Left) / 2f * (1f - overTail);
        bool toLeft = x + (body.Left + body.Right) / 2f < (area.MinX + area.MaxX) / 2f;
        float aside = toLeft ? area.MinX - stackGap - body.Right : area.MaxX + stackGap - body.Left;
        bool overItsTail = aside + body.Left + margin <= tailX && tailX <= aside + body.Right - margin;
        return overItsTail && aside + body.Left >= minX && aside + body.Right <= maxX ? aside : null;
    }

    /// <summary>
    /// How far to lift the body, placed at (x, y), so it clears the faces round its speaker, the text drawn in the world and
    /// every other shown bubble that came up earlier.
    /// </summary>
    float LiftToClear(float x, float y)
    {
        if (bubbleContainer == null) return 0f;
        var body = BodyAround(y);
        float lift = 0f;
        var faces = BubbleKeepOut.Faces();
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].Rig != avatar && Covers(x, body, lift, faces[i].Area, 0f)) lift = faces[i].Area.MaxY - body.Bottom;
        var text = BubbleKeepOut.WorldText();
        for (int i = 0; i < text.Count; i++)
            if (Covers(x, body, lift, text[i], stackGap)) lift = text[i].MaxY + stackGap - body.Bottom;
        foreach (var other in shown)
        {
            if (other == this) break;
            if (other.DrawnBody() is { } area && Covers(x, body, lift, area, stackGap)) lift = area.MaxY + stackGap - body.Bottom;
        }
        return lift;
    }

    /// <summary>The body's rectangle while the bubble is drawn.</summary>
    BubbleKeepOut.Area? DrawnBody()
    {
        if (bubbleContainer == null || !Drawn) return null;
        bubbleContainer.GetWorldCorners(corners);
        return BubbleKeepOut.Area.Of(corners);
    }

    /// <summary>The body's sides measured from its position's x, and its bottom and height with its position at height y.</summary>
    readonly record struct BodyExtent(float Left, float Right, float Bottom, float Height);

    BodyExtent BodyAround(float y)
    {
        bubbleContainer!.GetWorldCorners(corners);
        var at = bubbleContainer.Transform.Position;
        return new BodyExtent(corners[0].X - at.X, corners[2].X - at.X, y - (at.Y - corners[0].Y), corners[2].Y - corners[0].Y);
    }

    /// <summary>Whether the body at x, lifted by lift, covers the area or comes within the gap kept above it.</summary>
    static bool Covers(float x, BodyExtent body, float lift, BubbleKeepOut.Area area, float gap)
        => x + body.Right > area.MinX && x + body.Left < area.MaxX
           && body.Bottom + lift < area.MaxY + gap && body.Bottom + lift + body.Height > area.MinY;

    static float MoveTowards(float from, float to, float maxStep)
        => Math.Abs(to - from) <= maxStep ? to : from + Math.Sign(to - from) * maxStep;

    /// <summary>The y range the level camera sees.</summary>
    public (float min, float max) GetCameraMinMaxY()
    {
        var camera = MainCameraSystem.GetActiveCamera() ?? Camera.Main;
        if (camera == null) return (float.NegativeInfinity, float.PositiveInfinity);
        float y = camera.Transform.Position.Y;
        return (y - camera.OrthographicSize, y + camera.OrthographicSize);
    }

    /// <summary>The x range the level camera sees.</summary>
    public (float min, float max) GetCameraMinMaxX()
    {
        var camera = MainCameraSystem.GetActiveCamera() ?? Camera.Main;
        if (camera == null) return (float.NegativeInfinity, float.PositiveInfinity);
        float half = camera.OrthographicSize * Platform.ScreenWidth / Math.Max(1, Platform.ScreenHeight);
        float x = camera.Transform.Position.X;
        return (x - half, x + half);
    }

    /// <summary>
    /// The body's widths, as shares of its authored width, narrowest first, each with the most lines it holds: a line
    /// that would wrap onto more takes the next width, so it reads as a few wide lines, not a narrow column.
    /// </summary>
    static readonly (float share, int lines)[] widths = { (0.5f, 2), (0.66f, 3), (1f, int.MaxValue) };

    /// <summary>
    /// Half width up to five words, two thirds up to ten, the full width beyond, and wider while the line would wrap onto
    /// more lines than that width holds. The whole line is laid out here once and typed into that layout: the body grows
    /// upward from the tail with the lines the letters have reached (see <see cref="RevealTo"/>). The lines start
    /// together at the left and their block stands in the middle of the body, so a typed line grows from one edge and
    /// every bubble reads the same way whatever its length.
    /// </summary>
    public void SetupBubbleSize(string text)
    {
        if (bubbleContainer == null) return;
        if (startingWidth <= 0f) startingWidth = bubbleContainer.SizeDelta.X;
        if (startingHeight <= 0f) startingHeight = bubbleContainer.SizeDelta.Y;
        var label = textContainer?.GetComponent<Label>();
        if (label != null) textInset ??= textContainer!.SizeDelta;
        float least = WidthFactor(text);
        foreach (var (share, lines) in widths)
        {
            if (share < least) continue;
            bubbleContainer.SizeDelta = new Vector2(startingWidth * share, startingHeight);
            if (label == null) return;
            // The text fills the body again, to be laid out at its new width.
            textContainer!.SizeDelta = textInset!.Value;
            if (label.LineCount <= lines) break;
        }
        if (label == null) return;
        // A unit to spare, so the narrower rectangle breaks the lines where the full one did.
        float free = Math.Max(0f, textContainer!.Rect.Width - label.Layout.WidestLine - 1f);
        textContainer.SizeDelta = textInset!.Value - new Vector2(free, 0f);
        linesShown = 0;
        RevealTo(0);
        // Placed at its new size at once, so it does not slide or drop on its first frames.
        BubblePositionControl(true);
    }

    /// <summary>How many lines of the typed line the body holds.</summary>
    int linesShown;

    /// <summary>The body holds the lines the first <paramref name="visible"/> letters reach, the first one at least.</summary>
    public void RevealTo(int visible)
    {
        var label = textContainer?.GetComponent<Label>();
        if (bubbleContainer == null || label == null || textInset == null || label.LineCount == 0) return;
        var lines = label.Layout.Lines;
        int count = 1;
        while (count < lines.Count && lines[count].FirstCharacter < visible) count++;
        if (count == linesShown) return;
        linesShown = count;
        float height = lines[0].Baseline + lines[0].Ascender - (lines[count - 1].Baseline + lines[count - 1].Descender);
        bubbleContainer.SizeDelta = new Vector2(bubbleContainer.SizeDelta.X, height - textInset.Value.Y);
    }

    /// <summary>The least share of the authored width a line of that many words takes.</summary>
    public float WidthFactor(string text)
    {
        int pieces = text.Split(' ').Length;
        return widths[pieces > minWordsBeforeLargeSize ? 2 : pieces > minWordsBeforeMediumSize ? 1 : 0].share;
    }

    public void TurnOff()
    {
        if (turnOff != null || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        turnOff = StartCoroutine(TurningOff());
    }

    IEnumerator TurningOff()
    {
        GetComponent<Animator>()?.SetTrigger(turnOffHash);
        yield return new WaitForSeconds(timeBeforeDisable);
        turnOff = null;
        GameObject.SetActive(false);
    }
}

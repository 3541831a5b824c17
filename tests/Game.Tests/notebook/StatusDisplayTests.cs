/*
 * Checks the small status pieces drawn over the game: the suspicion marker, the town bar, the
 * wallet text, slanted images, zoom-keeping markers and the notebook's menu buttons. A test starts
 * a GameTestRun, directly or through a rig, before it makes objects, then changes the state a
 * component watches, steps frames and reads back what is shown. Frame counts matter, because
 * several pieces react on a later frame or slide for a while. Language, culture and the current
 * camera are static state shared between tests, so the tests that set them also put them back.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Core;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class StatusDisplayTests
{
    /// <summary>Rui's marker, hidden, in the test town with Rui seen through the porter's uniform and Ana through nothing.</summary>
    static (NPCSuspiciousIcon icon, GameObject visual) Marker(Town town)
    {
        // The marker compares the worn costume with this list on the character's own sheet. Ana's
        // list is left as the town makes it, so the porter's uniform gives away nothing to her.
        town.Rui.stats!.GetStat("burntCostumes")!.statDataExtended = new() { "costume_porter" };
        var visual = new GameObject("Marker");
        // Starting hidden means a visible marker at the end was turned on by one of the notices,
        // and a hidden one shows that no notice wrongly turned it on.
        visual.SetActive(false);
        var icon = Holder<NPCSuspiciousIcon>("Suspicion", i => i.visual = visual, parent: town.Rui.GameObject);
        return (icon, visual);
    }

    /// <summary>
    /// The porter's uniform is in Rui's list, so a costume notice shows the marker, focus hides it
    /// and losing focus brings it back. The cowboy costume is not in the list, so there it takes a
    /// failure with Rui himself to show it. Ana's failure neither shows Rui's marker nor hides it.
    /// </summary>
    [Theory]
    [InlineData("costume_porter", new[] { "costume" }, true)]
    [InlineData("costume_porter", new[] { "costume", "focus" }, false)]
    [InlineData("costume_porter", new[] { "costume", "focus", "unfocus" }, true)]
    [InlineData("costume_cowboy", new[] { "costume" }, false)]
    [InlineData("costume_cowboy", new[] { "fail Rui" }, true)]
    [InlineData("costume_cowboy", new[] { "fail Rui", "focus" }, false)]
    [InlineData("costume_cowboy", new[] { "fail Ana" }, false)]
    [InlineData("costume_porter", new[] { "costume", "fail Ana" }, true)]
    public void The_marker_shows_while_its_character_sees_through_the_costume_and_has_no_focus(
        string worn, string[] notices, bool shown)
    {
        using var run = new GameTestRun();
        var town = MakeTown();
        var (icon, visual) = Marker(town);
        // OnCostumeChange takes no argument, so the costume reaches the marker through this stat
        // and has to be set before the first notice.
        town.Level.stats!.GetStat("currentCostume")!.SetValue(worn);

        foreach (var notice in notices)
        {
            // Notices run in the order given, since focus before or after a costume change gives a
            // different end state. Anything that is not one of the three fixed words is read as a
            // failure: "fail Rui" loses its first five characters and passes "Rui".
            if (notice == "costume") icon.OnCostumeChange();
            else if (notice == "focus") icon.SetFocus(true);
            else if (notice == "unfocus") icon.SetFocus(false);
            else icon.OnNPCFailed(notice["fail ".Length..]);
        }

        Assert.Equal(shown, visual.ActiveSelf);
    }

    /// <summary>
    /// A town bar with its director, slide and level sheet, ready for a test to change. The sheet's
    /// numbers go in before the bar is made, so its first frame already finds them.
    /// </summary>
    sealed class BarRig : IDisposable
    {
        /// <summary>
        /// Property initializers run before the constructor body, so the run exists before the town
        /// and the objects are made.
        /// </summary>
        public GameTestRun Run { get; } = new();
        public TownStatusTracker Bar { get; }
        public SimpleSlideInSelected Slide { get; }
        public DialogueDirector Director { get; }
        public LevelTemplate Level { get; }

        public BarRig(int maxFails, int used)
        {
            var town = MakeTown();
            Level = town.Level.stats!;
            // Both numbers are stored as text stats: MaxFails sets how many marks the bar shows,
            // burntNPCCount how many of those are lit.
            Level.customStats.Add(Number("MaxFails", maxFails.ToString()));
            Level.customStats.Add(Number("burntNPCCount", used.ToString()));
            Director = new GameObject("Director").AddComponent<DialogueDirector>();
            // The template carries a child that stands for the lit look. Tests read that child
            // through the TownStatusIcon on the bar's icons, so activeMode has to be set before
            // the bar gets its template.
            var icon = new GameObject("Icon template");
            var lit = new GameObject("Lit");
            lit.Transform.SetParent(icon.Transform, false);
            icon.AddComponent<TownStatusIcon>().activeMode = lit;
            Bar = Holder<TownStatusTracker>("Town bar", b =>
            {
                b.townNameHolder = new GameObject("Town").AddComponent<Label>();
                b.originalSuspicionIcon = icon;
                b.iconHolder = new GameObject("Icons").Transform;
            });
            // The slide sits on the bar's own object and is added before the first frame is
            // stepped, so it is there when the bar starts to run.
            Slide = Bar.GameObject.AddComponent<SimpleSlideInSelected>();
            Run.Frames();
        }

        /// <summary>
        /// Reads the lit child's own flag, which says nothing about whether the icon around it is
        /// hidden. Callers keep i within the icons that are shown; an index past the list throws.
        /// </summary>
        public bool Lit(int i) => Bar.allSuspicionIcons[i].GetComponent<TownStatusIcon>()!.activeMode!.ActiveSelf;

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The failure comes in the middle of a talk, so the bar has to remember it, wait for the talk
    /// to end and only then start its three seconds.
    /// </summary>
    [Fact]
    public void A_failure_in_a_conversation_shows_the_bar_after_it_for_three_seconds()
    {
        using var rig = new BarRig(3, 1);
        rig.Director.conversationActive = true;
        NPCTemplate.FailNPC("Rui");
        // Thirty frames are far more than the two the bar needs once the talk is over, so a bar
        // still away here is being held back and is not merely late.
        rig.Run.Frames(30);
        Assert.False(rig.Slide.GetIsActive());

        rig.Director.conversationActive = false;
        rig.Run.Frames(2);
        Assert.True(rig.Slide.GetIsActive());
        Assert.Equal("Testville", rig.Bar.townNameHolder!.Text);
        Assert.Equal(new[] { true, true, true }, rig.Bar.allSuspicionIcons.Select(i => i.ActiveSelf));
        // MaxFails 3 gives three icons and burntNPCCount 1 lights the first. The FailNPC call
        // above lights no second one.
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(rig.Lit));
        // 2 + 170 = 172 frames after the talk the bar is still in, and 15 later, at 187, it is
        // gone. That brackets three seconds at 60 frames a second, which is 180 frames.
        rig.Run.Frames(170);
        Assert.True(rig.Slide.GetIsActive());
        rig.Run.Frames(15);
        Assert.False(rig.Slide.GetIsActive());
    }

    [Fact]
    public void A_conversation_that_starts_sends_the_bar_away_on_the_next_frame_and_out_of_sight_at_once()
    {
        using var rig = new BarRig(2, 1);
        // The group is handed over here and not in the rig, because this is the test that reads
        // the bar's alpha.
        var group = rig.Bar.talkGroup = rig.Bar.GameObject.AddComponent<CanvasGroup>();
        rig.Bar.RunTownBar();
        rig.Run.Frames(20);
        Assert.True(rig.Slide.GetIsActive());
        Assert.Equal(1f, group.Alpha);

        rig.Director.conversationActive = true;
        // Two frames are enough to switch the slide off but not to finish its movement, which is
        // why the alpha has to hide the bar in the meantime.
        rig.Run.Frames(2);
        Assert.False(rig.Slide.GetIsActive());
        // Still sliding, but not over the stage.
        Assert.True(rig.Slide.currentLerpValue > 0f);
        Assert.Equal(0f, group.Alpha);

        rig.Director.conversationActive = false;
        // The end of the talk gives the bar its alpha back but does not call it in again: the
        // slide stays off, so the next showing starts from a visible group.
        rig.Run.Frames(30);
        Assert.False(rig.Slide.GetIsActive());
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// With 2 then 4 allowed, two marks are added and four show. With 4 then 2, the four made stay
    /// in the list and two are hidden. Zero allowed makes no marks.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2, 3, 3)]
    [InlineData(2, 4, 1, 4, 4)]
    [InlineData(4, 2, 2, 2, 4)]
    [InlineData(0, 0, 0, 0, 0)]
    public void The_bar_grows_its_marks_to_the_allowed_failures_and_keeps_extra_ones_hidden(
        int firstMax, int secondMax, int used, int shown, int made)
    {
        using var rig = new BarRig(firstMax, used);
        rig.Bar.SetupDisplay();
        // The limit changes between two setups of the same bar, so the second call has to reuse
        // the marks of the first and make just the missing ones.
        rig.Level.GetStat("MaxFails")!.SetNum(secondMax.ToString());

        rig.Bar.SetupDisplay();

        Assert.Equal(made, rig.Bar.allSuspicionIcons.Count);
        Assert.Equal(shown, rig.Bar.allSuspicionIcons.Count(i => i.ActiveSelf));
        // No more marks can be lit than are shown. In the row 4, 2, 2 both remaining marks are
        // lit, and in the row 2, 4, 1 one of four is.
        Assert.Equal(Math.Min(used, shown), Enumerable.Range(0, shown).Count(rig.Lit));
        Assert.False(rig.Bar.originalSuspicionIcon!.ActiveSelf);
    }

    [Fact]
    public void The_wallet_text_shows_the_players_money_in_the_language_played_not_the_devices()
    {
        using var run = new GameTestRun();
        var town = MakeTown();
        town.Player.stats!.GetStat("wallet")!.SetNum("1250");
        // UpdateWalletText is static and takes no target, so the wallet component has to exist
        // before the call.
        var wallet = Holder<WalletUpdate>("Wallet", w => w.walletText = new GameObject("Text").AddComponent<Label>());
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Device and game language are set to disagree on purpose: American formatting would
            // give "1,250", while French groups thousands with a narrow no-break space, U+202F.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.French);
            WalletUpdate.UpdateWalletText();
        }
        finally
        {
            // Culture and language outlive this test, so they are put back in the finally block,
            // even when the update throws.
            System.Globalization.CultureInfo.CurrentCulture = culture;
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English);
        }

        Assert.Equal("1\u202F250", wallet.walletText!.Text);
    }

    /// <summary>
    /// With a slant of 3 and 2, the top corners move 3 right and the bottom ones 3 left, while the
    /// right corners move 2 up and the left ones 2 down. The top edge so ends 6 to the right of the
    /// bottom edge, and a negative slant turns the direction round.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 0f)]
    [InlineData(0f, -4f)]
    [InlineData(3f, 2f)]
    public void A_skewed_image_moves_its_top_edge_right_and_its_right_edge_up(float skewX, float skewY)
    {
        using var run = new GameTestRun();
        var image = new GameObject("Skewed").AddComponent<SkewedImage>();
        image.RectTransform.SizeDelta = new System.Numerics.Vector2(100, 40);
        (image.skewHorizontal, image.skewVertical) = (skewX, skewY);
        var mesh = new UIMesh();

        image.PopulateMesh(mesh);

        var r = image.RectTransform.Rect;
        // Corners run bottom left, top left, top right, bottom right. The order matters, because
        // the indices below build two triangles from it that share the diagonal between corners 0
        // and 2.
        var expected = new System.Numerics.Vector2[]
        {
            new(r.XMin - skewX, r.YMin - skewY), new(r.XMin + skewX, r.YMax - skewY),
            new(r.XMax + skewX, r.YMax + skewY), new(r.XMax - skewX, r.YMin + skewY),
        };
        Assert.Equal(expected, mesh.Vertices.Select(v => v.Position));
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, mesh.Indices);
    }

    [Fact]
    public void The_skewer_copies_a_changed_slant_and_the_watch_slides_away_under_a_dialogue_line()
    {
        using var run = new GameTestRun();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        var element = new GameObject("Element");
        var image = element.AddComponent<SkewedImage>();
        var skewer = element.AddComponent<ImageSkewer>();
        // This value is there before the first frame and the image still has 0 two frames later:
        // the skewer takes its starting slant as known and copies it only once it changes, as 5 to
        // 8 does below.
        skewer.skewX = 5f;
        var slide = element.AddComponent<SimpleSlideInSelected>();
        // The slide is in before the watch is added, so the watch has something to send away and
        // later to bring back.
        slide.Toggle(true);
        element.AddComponent<TEMPDialogueActiveWatch>();
        run.Frames(2);
        Assert.Equal(0f, image.skewX);

        skewer.skewX = 8f;
        // The watch follows systemActive. conversationActive is left alone in this test.
        director.systemActive = true;
        run.Frames();
        Assert.Equal(8f, image.skewX);
        Assert.False(slide.GetIsActive());

        director.systemActive = false;
        run.Frames();
        Assert.True(slide.GetIsActive());
    }

    /// <summary>
    /// The scale of 2 is multiplied by the zoom now over the zoom it was made at: 2 × 8 / 4 = 4, 2
    /// × 8 / 2 = 8 and 2 × 2 / 4 = 1. An authored zoom of 0 means that the camera's initial zoom is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 8f, 2f)]     // no camera and no authored zoom: untouched
    [InlineData(true, 0f, 8f, 4f)]      // the camera's initial zoom 4, now 8: twice the size
    [InlineData(true, 2f, 8f, 8f)]      // authored at zoom 2
    [InlineData(true, 0f, 2f, 1f)]
    public void The_screen_size_keeper_scales_with_the_zoom_against_the_zoom_it_was_made_at(
        bool camera, float authoredZoom, float zoomNow, float scale)
    {
        using var run = new GameTestRun();
        // The current camera is static, so it is cleared first; the row without a camera would
        // otherwise depend on what ran before.
        MainCameraSystem.currentCamera = null;
        if (camera)
        {
            var zone = new GameObject("Zone").AddComponent<MainCameraSystem>();
            zone.localCamera = new GameObject("Camera").AddComponent<Sleight.Engine.Rendering.Camera>();
            zone.localCamera.OrthographicSize = 4f;
            MainCameraSystem.currentCamera = zone;
            // Initialize runs while the camera is at 4, and the new target is set after it. In the
            // other order the zoom now could be taken for the initial one, and the scale would not
            // change.
            zone.Initialize();
            zone.targetOrthoSize = zoomNow;
        }
        var marker = new GameObject("Marker");
        marker.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        marker.AddComponent<MaintainScreensize>().initialZoom = authoredZoom;

        run.Frames(2);

        // The marker starts at (2, 2, 1), so a uniform scaling keeps z at half of x and y.
        Assert.Equal(new System.Numerics.Vector3(scale, scale, scale / 2f), marker.Transform.LocalScale);
        MainCameraSystem.currentCamera = null;
    }

    [Theory]
    [InlineData("conversation")]
    [InlineData("tape job")]
    [InlineData("end credits")]
    [InlineData("cutscene bars")]
    public void The_menu_buttons_slide_out_for_a_conversation_the_tape_job_the_credits_or_a_cutscene_and_back_when_it_ends(string what)
    {
        using var run = new GameTestRun();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        var job = new GameObject("Rewind job").AddComponent<MinigameCtrl_Rewind>();
        var credits = new GameObject("Credits").AddComponent<EndGameCreditsMenu>();
        var slide = Holder<SimpleSlideInSelected>("Buttons", s => s.startActive = true);
        Holder<Notebook_InventoryButtons>("Menu buttons", b => b.slideIn = slide);
        run.Frames(2);
        // The buttons have to be in at the start, or finding them away later would prove nothing.
        Assert.True(slide.GetIsActive());

        if (what == "conversation") director.conversationActive = true;
        else if (what == "tape job") job.StartGame(10, 0);
        else if (what == "cutscene bars") BlackbarsController.ToggleBlackbars(true);
        else credits.StartCreditsRoll();
        run.Frames();
        Assert.False(slide.GetIsActive());

        // Without a level sheet the job needs no tapes: the first one ends it. The credits end with their scene.
        if (what == "conversation") director.conversationActive = false;
        else if (what == "tape job") job.RewardTape();
        else if (what == "cutscene bars") BlackbarsController.ToggleBlackbars(false);
        else EngineObject.Destroy(credits.GameObject);
        run.Frames(2);
        Assert.True(slide.GetIsActive());
    }

    [Theory]
    [InlineData("video")]
    [InlineData("cabinet")]
    public void The_menu_buttons_are_away_while_a_video_or_the_skate_cabinet_fills_the_screen(string what)
    {
        using var run = new GameTestRun();
        var pair = new GameObject("Pair");
        // The pair is given as a plain object with no slide or fade group, so its active flag
        // alone shows whether the buttons are away.
        Holder<Notebook_InventoryButtons>("Menu buttons", b => b.buttons = pair);
        var video = Holder<VideoPlayerController>("Video", v => v.clip = "Video/LisbonOpening");
        var cabinet = new GameObject("Cabinet game");
        // The cabinet counts as filling the screen while its object is active, so it starts
        // switched off.
        cabinet.SetActive(false);
        Holder<R2R_Menu>("Cabinet", m => m.mActual = cabinet);
        run.Frames(2);
        Assert.True(pair.ActiveSelf);

        if (what == "video") VideoPlayerController.StartPlayVideo();
        else cabinet.SetActive(true);
        run.Frames();
        Assert.False(pair.ActiveSelf);

        // The clip lasts three seconds.
        if (what == "video") run.Frames(200);
        else cabinet.SetActive(false);
        run.Frames();
        // For the video row this proves that the clip ended by itself within the 200 frames, so
        // the buttons came back for that reason.
        Assert.False(VideoPlayerController.IsActive());
        Assert.True(pair.ActiveSelf);
    }

    /// <summary>
    /// The buttons take what the fade leaves over: a fade alpha of 0.25 gives them 1 - 0.25 = 0.75.
    /// When the fade's object is switched off its alpha does not count, so even a full 1 leaves
    /// them fully visible.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(0.25f, true, 0.75f)]
    [InlineData(0f, true, 1f)]
    [InlineData(1f, false, 1f)]
    public void The_menu_buttons_fade_with_the_screen(float fadeAlpha, bool fadeShown, float buttonsAlpha)
    {
        using var run = new GameTestRun();
        var screen = new GameObject("Screen effects");
        var image = Holder<Image>("Level fade", i => i.Color = Color.Black.WithAlpha(fadeAlpha), parent: screen);
        Holder<ScreenFadeIn>("Fader", f => (f.isEnabled, f.wantedCanvas, f.imageToFade) = (false, screen, image));
        screen.SetActive(fadeShown);
        var group = Holder<CanvasGroup>("Menu buttons", _ => { });
        Holder<Notebook_InventoryButtons>("Menu buttons", b => b.fadeGroup = group, parent: group.GameObject);
        run.Frames(2);
        Assert.Equal(buttonsAlpha, group.Alpha, 3);
    }

    [Theory]
    [MemberData(nameof(LanguageTableTests.Playable), MemberType = typeof(LanguageTableTests))]
    public void The_menu_buttons_names_sit_on_one_line_clear_of_their_round_edge(SavedOptions.LanguageChoices language)
    {
        const float margin = 5f;
        using var run = new GameTestRun();
        // The content root has to be set before the book is instantiated from its template by
        // path.
        Sleight.Engine.Content.ContentPaths.Root = Sleight.Game.Tests.Content.RepoPaths.Content;
        var book = Sleight.Engine.Content.Assets.Instantiate("Templates/Notebook")!;
        try
        {
            SwapLanguage.SetNewLanguage(language);
            // A frame passes after the language change, so the labels hold their new text before
            // they are measured.
            run.Frames();
            var pair = book.GetComponentInChildren<Notebook_InventoryButtons>()!.buttons!;
            foreach (var button in new[] { "Notebook button", "Backpack button" }.Select(n => pair.Transform.Find(n)!.GameObject))
            {
                var label = button.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
                // The text has to fit the circle at its own top and foot, where the circle is
                // narrower than at the middle. With a radius of 50 and a half height of 14 the
                // room is 2 × √(2500 - 196) = 96, so the text may be 86 wide with 5 free on both
                // sides.
                float radius = button.GetComponent<RectTransform>()!.Rect.Width / 2f, half = label.PreferredHeight / 2f;
                // The round button's width at the top and foot of the text's line.
                float room = 2f * MathF.Sqrt(radius * radius - half * half);
                Assert.Equal(1, label.LineCount);
                Assert.True(label.PreferredWidth + 2f * margin <= room,
                    $"'{label.Text}' ({label.PreferredWidth:0.0} wide) leaves less than {margin} each side in {room:0.0}");
            }
        }
        finally
        {
            // Runs when a label fails too, so the next language starts from English and without
            // this book in the scene.
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English);
            EngineObject.DestroyImmediate(book);
        }
    }

    /// <summary>Opens the stage and starts the talk in its Update, as a character's interaction does.</summary>
    sealed class StageOpener : Component
    {
        public GameObject? camera;
        public DialogueDirector? director;
        /// <summary>
        /// The state the test wants. The next Update applies it, so the change falls inside a
        /// frame, among the other components' updates, and not between frames.
        /// </summary>
        public bool open;

        protected override void Update()
        {
            // The camera's own active flag serves as the memory of the last state, so the talk is
            // switched once per change. With open still false, the first Update turns off a camera
            // that starts active.
            if (camera!.ActiveSelf == open) return;
            camera.SetActive(open);
            director!.conversationActive = open;
        }
    }

    [Fact]
    public void The_menu_buttons_are_out_of_sight_and_reach_from_the_stages_first_frame_until_it_closes()
    {
        using var run = new GameTestRun();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        var group = Holder<CanvasGroup>("Menu buttons", _ => { });
        var slide = Holder<SimpleSlideInSelected>("Buttons", s => s.startActive = true, parent: group.GameObject);
        // Fade group and slide are both given, since the test needs the two effects apart: the
        // alpha drops at once while the slide takes its time.
        Holder<Notebook_InventoryButtons>("Menu buttons", b => (b.fadeGroup, b.slideIn) = (group, slide), parent: group.GameObject);
        var camera = new GameObject("Stage camera");
        var lens = camera.AddComponent<Sleight.Engine.Rendering.Camera>();
        Holder<DialogueCinematicSystem>("Stage", s => s.cam = lens);
        var opener = Holder<StageOpener>("Interaction", o => (o.camera, o.director) = (camera, director));
        run.Frames(2);
        Assert.Equal(1f, group.Alpha);

        opener.open = true;
        // The checks run inside the loop, because a single frame with the buttons visible or
        // clickable is already a failure. The slide is checked after it.
        for (int frame = 0; frame < 30; frame++)
        {
            run.Frames();
            Assert.Equal(0f, group.Alpha);
            // Sliding away unseen, they would still take a click and open the notebook in the talk.
            Assert.False(group.BlocksRaycasts, $"frame {frame}: the unseen buttons take the pointer");
        }
        Assert.False(slide.GetIsActive());

        opener.open = false;
        run.Frames(2);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.True(slide.GetIsActive());
    }

    /// <summary>
    /// Either the touch layer or the open notebook hides the pair. The backpack button depends on
    /// the level instead: in Lisbon it waits until backpackTut is "true", while in the Mall it
    /// shows with that stat empty.
    /// </summary>
    [Theory]
    [InlineData("Mall", false, false, "", true, true)]
    [InlineData("Mall", true, false, "", false, true)]
    [InlineData("Mall", false, true, "", false, true)]
    [InlineData("Lisbon", false, false, "", true, false)]
    [InlineData("Lisbon", false, false, "true", true, true)]
    public void The_menu_buttons_give_way_to_the_open_menu_and_to_the_touch_layers_own_buttons(
        string town, bool touchLayer, bool open, string backpackTut, bool pairShown, bool backpackShown)
    {
        var level = NotebookRig.MallSheet();
        level.GetStat("TownName")!.SetValue(town);
        level.customStats.Add(Text("backpackTut", backpackTut));
        using var rig = new NotebookRig(level);
        var pair = new GameObject("Pair");
        var backpack = new GameObject("Backpack button");
        // The backpack button is a child of the pair but is checked by its own flag, so it can
        // count as shown in rows where the pair around it is hidden.
        backpack.Transform.SetParent(pair.Transform, false);
        Holder<Notebook_InventoryButtons>("Menu buttons", b => (b.buttons, b.backpackButton) = (pair, backpack));
        var touch = TouchControlsManager.Instance!;
        touch.Show(touchLayer);
        // The first opening finds the level being played.
        rig.Book.OpenNotebook();
        rig.Run.Frames(2);
        if (!open) rig.Book.CloseNotebook();
        rig.Run.Frames(2);

        Assert.Equal(pairShown, pair.ActiveSelf);
        Assert.Equal(backpackShown, backpack.ActiveSelf);
        var touchButton = touch._topRightActionButtons!._notebookButton!;
        Assert.Equal(touchLayer && !open, touchButton.ActiveInHierarchy);
        // Whatever the row, the two notebook buttons must not be on screen together.
        Assert.False(pair.ActiveInHierarchy && touchButton.ActiveInHierarchy);
    }
}

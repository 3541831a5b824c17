/*
 * Checks what the player sees of the bindings: prompt images, the sprite sheet of text labels and
 * the menu's own reading of input. Most tests first build a manager with a keyboard and a gamepad
 * sheet and run a frame, because the prompts take their glyphs from it through static queries. The
 * menu test drives an event system with keys instead, and the last test plays an authored scene
 * from an input script.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

namespace Sleight.Game.Tests.input;

public class PromptTests : InputTest
{
    private void InputManager()
    {
        // The keyboard sheet is both the default and the first supported sheet, and the gamepad
        // sheet is the second, so either device finds a match.
        var manager = new GameObject("input").AddComponent<SceneInputManager>();
        manager.defaultGlyphs = Assets.Load<ControllerGlyphs>("Assets/Input/Glyphs/KeyboardGlyphs");
        manager.supportedControllers.Add(manager.defaultGlyphs!);
        manager.supportedControllers.Add(Assets.Load<ControllerGlyphs>("Assets/Input/Glyphs/GamepadGlyphs")!);
    }

    private static ButtonFinder Prompt(int action, ButtonFinder.ThingsToUpdate what, Sprite? initial = null)
    {
        var go = new GameObject("prompt");
        // The object stays inactive until the action and the update mode are set, so the finder
        // wakes with its final settings. The grey colour is a marker: a prompt that may not touch
        // the colour must leave it grey.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.Sprite = initial;
        image.Color = Color.Grey;
        var finder = go.AddComponent<ButtonFinder>();
        finder.buttonNeeded = action;
        finder.whatToUpdate = what;
        go.SetActive(true);
        return finder;
    }

    [Theory]
    [InlineData(ButtonFinder.ThingsToUpdate.Both, true, true)]
    [InlineData(ButtonFinder.ThingsToUpdate.Image, true, false)]
    [InlineData(ButtonFinder.ThingsToUpdate.Color, false, true)]
    public void Prompt_updates_what_it_is_told_and_follows_the_controller(ButtonFinder.ThingsToUpdate what, bool sprite, bool color)
    {
        InputManager();
        Runtime.RunFrame();
        var initial = Sprite.FromShape(Shape.Circle, System.Numerics.Vector2.One);
        var finder = Prompt(4, what, initial);
        var image = finder.GetComponent<Image>()!;
        // Kept from before the pad is connected, because the same query answers with the gamepad
        // glyph later on.
        var keyboardGlyph = SceneInputManager.GetButton_Image(4);
        Assert.Equal(sprite ? keyboardGlyph : initial, image.Sprite);
        Assert.Equal(color ? Color.White : Color.Grey, image.Color);

        ConnectPad();
        PadButton(GamepadButton.South, true);
        Runtime.RunFrame();
        Assert.Equal(sprite ? SceneInputManager.GetButton_Image(4) : initial, image.Sprite);
        // Different texture files show that the picture really comes from another sheet. The
        // colour-only case is skipped because its sprite is still the initial circle.
        if (sprite) Assert.NotEqual(keyboardGlyph!.Texture!.File, image.Sprite!.Texture!.File);
    }

    [Fact]
    public void Prompt_without_a_picture_keeps_its_sprite_and_says_so()
    {
        InputManager();
        Runtime.RunFrame();
        var finder = Prompt(2, ButtonFinder.ThingsToUpdate.Both); // no keyboard binding for the look axis
        Assert.Null(finder.GetComponent<Image>()!.Sprite);
        Assert.True(Logged(LogLevel.Warning, "Heads Up:</color>  (prompt) Button sprite for prompt (2) is null"));
        // The same finder moves from action 2, which has no picture, to action 4, which has one;
        // no frame runs in between, so the call itself must set the sprite.
        finder.ChangeButton(4);
        Assert.NotNull(finder.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Label_gets_the_inline_sprites_of_the_sheet_in_use()
    {
        InputManager();
        Runtime.RunFrame();
        var go = new GameObject("text");
        // Both components are in place before activation, so the setter finds the label when it
        // wakes.
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        go.AddComponent<TextSpriteAssetAutoSetter>();
        go.SetActive(true);
        Assert.NotNull(label.SpriteSheet);
        Assert.NotNull(label.SpriteSheet!.Find("Keyboard-E"));
        Assert.Same(label.SpriteSheet, TextSpriteAssetAutoSetter.GetDialogSpriteAssetForPlatform());
    }

    [Fact]
    public void Menu_navigation_reads_the_menu_actions_and_the_input_mode()
    {
        var go = new GameObject("events");
        var events = go.AddComponent<EventSystem>();
        go.AddComponent<UINavigationInput>();
        // Both keys stay down for the whole test. W gives (0, 1) because y grows upwards here, and
        // E submits.
        Key(KeyCode.W, true);
        Key(KeyCode.E, true);
        Runtime.RunFrame();
        Assert.IsType<ActionUIInput>(events.Input);
        Assert.Equal(new System.Numerics.Vector2(0, 1), events.Input.MoveDirection);
        Assert.True(events.Input.SubmitPressed);
        // W is still held, so the zero direction afterwards can only come from the change of mode.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.dialogueControlMap);
        Runtime.RunFrame();
        Assert.Equal(System.Numerics.Vector2.Zero, events.Input.MoveDirection);
    }

    [Fact]
    public void Prompt_scene_shows_the_keyboard_glyph_then_the_gamepad_glyph_after_the_scripted_press()
    {
        Runtime.InputScript = InputScript.Load(
            Path.Combine(Sleight.Game.Tests.Content.RepoPaths.Root, "tests", "Game.Tests", "input", "gamepad-press.txt"));
        Sleight.Engine.Scenes.SceneManager.LoadScene("Scenes/Tests/InputPrompts");
        Runtime.RunFrames(5);
        // Fetched once and read twice, so the test follows one image component from frame 5 to
        // frame 25.
        var image = EngineObject.FindFirstObjectByType<ButtonFinder>()!.GetComponent<Image>()!;
        Assert.EndsWith("Keyboard.png", image.Sprite!.Texture!.File);
        Runtime.RunFrames(20);
        Assert.EndsWith("Gamepad.png", image.Sprite!.Texture!.File);
        Assert.Empty(Run.Log.At(LogLevel.Warning));
    }
}

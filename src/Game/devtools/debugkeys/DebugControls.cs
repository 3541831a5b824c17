using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>
/// Keys for filming and testing a level: U the interface, T the intro and teasers, M the music, P the player
/// behind the scenery, K the player on a caterpillar. Only with the debug switch. A reference left empty is
/// looked up in the level being played, so the same tool works in every level.
/// </summary>
[ContentType]
public class DebugControls : Component
{
    public const string CaterpillarTemplate = "Templates/Debug/Caterpillar";
    public const string IntroName = "Intro";
    public const string TeasersName = "Teaser triggers";
    /// <summary>Below every layer the scenery uses, so the player draws behind all of it.</summary>
    public const int BackgroundLayer = -1;

    public GameObject? introObject;
    public GameObject? teaserTriggers;
    public GameObject? dustCloud;
    /// <summary>Where K looks for the player's footsteps; empty for the whole level.</summary>
    public GameObject? charactersHolder;
    public GameObject? caterpillar;
    /// <summary>The player character; empty for the level's player.</summary>
    public GameObject? zodGroup;
    [NonSerialized] public bool zodHidden;
    public bool musicActive = true;
    [NonSerialized] public bool interfaceHidden;

    private readonly List<Canvas> _hiddenCanvases = new();
    private readonly List<(Renderer Renderer, int Layer)> _zodLayers = new();

    protected override void Awake() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    // A new level starts with its interface and its player shown, so the next U or P hides them at once.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        interfaceHidden = zodHidden = false;
        _hiddenCanvases.Clear();
        _zodLayers.Clear();
    }

    protected override void Update()
    {
        if (!DebugSwitch.KeysLive) return;
        var keyboard = InputDevices.Current.Keyboard;
        if (keyboard.WasPressed(KeyCode.U)) ToggleInterface();
        else if (keyboard.WasPressed(KeyCode.T)) ToggleIntro();
        else if (keyboard.WasPressed(KeyCode.M)) ToggleMusic();
        else if (keyboard.WasPressed(KeyCode.P)) ToggleZodHidden();
        else if (keyboard.WasPressed(KeyCode.K)) RideCaterpillar();
    }

    /// <summary>The level's canvases off, or the ones switched off back on; the console's own stays.</summary>
    public void ToggleInterface()
    {
        interfaceHidden = !interfaceHidden;
        if (interfaceHidden)
        {
            foreach (var canvas in FindObjectsByType<Canvas>())
                if (canvas.Enabled && canvas.GetComponentInParent<DevConsoleOverlay>() == null)
                {
                    canvas.Enabled = false;
                    _hiddenCanvases.Add(canvas);
                }
        }
        else
            foreach (var canvas in _hiddenCanvases)
                if (canvas.IsAlive()) canvas.Enabled = true;
        if (!interfaceHidden) _hiddenCanvases.Clear();
    }

    public void ToggleIntro()
    {
        foreach (var target in new[] { Found(ref introObject, IntroName), Found(ref teaserTriggers, TeasersName) })
            target?.SetActive(!target.ActiveSelf);
    }

    public void ToggleMusic()
    {
        musicActive = !musicActive;
        AudioManager.SetMusicOnOff(musicActive);
    }

    /// <summary>Hides the player behind the scenery or gives each of its pictures back the layer it had.</summary>
    public void ToggleZodHidden()
    {
        var zod = zodGroup.IsAlive() ? zodGroup : MovementController.GetSingleton()?.GameObject;
        if (zod == null) return;
        var dust = dustCloud.IsAlive() ? dustCloud : zod.GetComponent<MovementController>()?.dustCloud;
        zodHidden = !zodHidden;
        if (zodHidden)
        {
            _zodLayers.Clear();
            foreach (var renderer in zod.GetComponentsInChildren<Renderer>(true))
            {
                _zodLayers.Add((renderer, renderer.SortingLayer));
                renderer.SortingLayer = BackgroundLayer;
            }
        }
        else
            foreach (var (renderer, layer) in _zodLayers)
                if (renderer.IsAlive()) renderer.SortingLayer = layer;
        dust?.SetActive(!zodHidden);
    }

    /// <summary>The player's pictures hidden (the eyes stay) and a caterpillar put under the player to ride.</summary>
    public void RideCaterpillar()
    {
        var footsteps = charactersHolder.IsAlive()
            ? charactersHolder!.GetComponentInChildren<FootstepManager>()
            : FindFirstObjectByType<FootstepManager>();
        if (footsteps == null) return;
        var rider = footsteps.Transform;
        foreach (var child in rider.Children.ToList())
            if (child.GameObject.Tag != NPCStats.characterEyesTag) child.GameObject.SetActive(false);
        var ride = caterpillar != null ? Instantiate(caterpillar, rider) : Assets.Instantiate(CaterpillarTemplate, rider);
        if (ride != null) ride.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The reference, or the level's object of that name, switched off ones included.</summary>
    private static GameObject? Found(ref GameObject? field, string name)
    {
        if (field.IsAlive()) return field;
        for (var i = 0; i < SceneManager.SceneCount && field == null; i++)
            field = SceneManager.GetSceneAt(i).GetRootGameObjects()
                .Select(root => Named(root.Transform, name)).FirstOrDefault(g => g != null);
        return field;
    }

    private static GameObject? Named(Transform t, string name)
        => t.GameObject.Name == name ? t.GameObject : t.Children.Select(c => Named(c, name)).FirstOrDefault(g => g != null);
}

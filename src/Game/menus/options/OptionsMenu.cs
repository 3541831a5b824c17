using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The keyboard and gamepad options screen: pages of rows navigated by the screen's event system; the volume
/// sliders drive their buses as they move. Backing out writes the settings file and hands back to the host.
/// </summary>
public sealed class OptionsMenu : OptionsMenuBase
{
    public enum Options
    {
        Volume = 0, LaughTrack = 1, FontChoice = 2, HighContrast = 3, DialogueEffects = 4, Pickpocket = 5, ClearSave = 6,
        Controls = 7, Language = 8, Eavesdropping = 9, Resolution = 10, NoHolds = 11, RagsToRiches = 12,
    }

    public enum ControlMapOptionType { Action = 0, Reset = 1, Directional = 2, SubmitCancel = 3 }
    public enum ControlMapInputType { Both = 0, Keyboard = 1, Gamepad = 2 }

    public int UIUp = 17, UIDown = 18, UILeft = 15, UIRight = 16, UIHorizontal = 13, UIVertical = 14, UICancel = 20;
    /// <summary>How far left or right moves a volume slider.</summary>
    public float volumeStep = 10f;
    public List<OptionsPage> pages = new();
    public List<AudioOption> audioOptions = new();

    private int _currentPage;
    private int _currentRow;

    protected override void Start()
    {
        foreach (var row in audioOptions)
            row.Slider?.OnValueChanged.AddListener(_ => SetAudio(row));
    }

    public override void InitializeOptionLoading()
    {
        SettingsLoader.LoadAll();
        var audio = SavedOptions.audioSaveData!;
        savedMusicVolume = audio.musicBusVolume;
        foreach (var row in audioOptions)
        {
            var volume = row.VolumeControl switch
            {
                SavedOptions.VolumeControls.MusicVolume => audio.musicBusVolume,
                SavedOptions.VolumeControls.SFXVolume => audio.SFXBusVolume,
                _ => audio.masterBusVolume,
            };
            row.Slider?.SetValueWithoutNotify(volume * 100f);
        }
    }

    public override void DisableAllPanels()
    {
        foreach (var page in pages) page.Hide();
    }

    public override void UpdateOptionSelection(int currentIndex)
    {
        if (pages.Count == 0) return;
        _currentPage = Math.Clamp(currentIndex, 0, pages.Count - 1);
        for (var i = 0; i < pages.Count; i++)
            if (i == _currentPage) pages[i].Show(); else pages[i].Hide();
        SelectRow(0);
    }

    protected override void Update()
    {
        if (InputLocked) return;
        var player = SceneInputManager.GetPlayer();
        if (player == null) return;
        if (player.GetButtonDown(UICancel))
        {
            Close();
            return;
        }
        if (player.GetButtonDown(UIUp) || player.GetButtonDown(UIVertical)) SelectRow(_currentRow - 1);
        else if (player.GetButtonDown(UIDown) || player.GetNegativeButtonDown(UIVertical)) SelectRow(_currentRow + 1);
        else if (player.GetButtonDown(UIRight) || player.GetButtonDown(UIHorizontal)) StepSlider(1);
        else if (player.GetButtonDown(UILeft) || player.GetNegativeButtonDown(UIHorizontal)) StepSlider(-1);
    }

    private List<Selectable> Rows()
        => pages.Count == 0 ? new List<Selectable>() : pages[_currentPage].GetComponentsInChildren<Selectable>();

    /// <summary>Up and down wrap over the rows of the open page.</summary>
    private void SelectRow(int index)
    {
        var rows = Rows();
        if (rows.Count == 0) return;
        _currentRow = (index % rows.Count + rows.Count) % rows.Count;
        EventSystem.Current?.SetSelectedGameObject(rows[_currentRow].GameObject);
    }

    private void StepSlider(int direction)
    {
        var rows = Rows();
        if (_currentRow < rows.Count && rows[_currentRow] is Slider slider)
            slider.Value = Math.Clamp(slider.Value + direction * volumeStep, slider.MinValue, slider.MaxValue);
    }

    /// <summary>Keeps the choices on disk, locks the screen and hands back to the host.</summary>
    public void Close()
    {
        WriteSettings();
        InputLocked = true;
        OnDismiss.Invoke();
    }
}

using System.Collections;
using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The words that pop up, tilted, over a cleared jump, a bump or a clock; a new word replaces one still up. Once
/// shown the object stays active and is hidden at zero size, so a word popping up in a run costs no lifecycle calls.
/// </summary>
public class R2R_UIFeedbackText : Component, ILocalizable<ILocalizableString>
{
    public List<string> JumpSuccessWords = new();
    public List<string> BumpWords = new();
    public List<string> AddTimeWords = new();
    public List<Sprite> BackgroundImageList = new();
    public float mDuration = 0.6f;
    public AnimationCurve mSizeCurve = new(new Keyframe(0f, 0.4f), new Keyframe(0.2f, 1.2f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f));
    public Image? backgroundImg;
    public Label? wordText;

    Coroutine? routine;

    public bool IsShowing => GameObject.ActiveSelf && Transform.LocalScale.X != 0f;

    public void ShowJumpSuccess() => ShowWords(JumpSuccessWords);

    public void ShowBump() => ShowWords(BumpWords);

    public void ShowAddTime() => ShowWords(AddTimeWords);

    public void ShowWords(List<string> words)
    {
        GameObject.SetActive(true);
        if (routine != null) StopCoroutine(routine);
        if (backgroundImg != null)
            backgroundImg.Sprite = BackgroundImageList.Count == 0 ? null : BackgroundImageList[Rng.Range(0, BackgroundImageList.Count)];
        var word = words.Count == 0 ? "Empty!" : words[Rng.Range(0, words.Count)];
        if (wordText != null) wordText.Text = Localizer.GetString(word);
        float tilt = Rng.Value < 0.5f ? 15f : -15f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        routine = StartCoroutine(Pop());
    }

    IEnumerator Pop()
    {
        for (float t = 0f; t < mDuration; t += Time.DeltaTime)
        {
            float c = mSizeCurve.Evaluate(t / mDuration);
            Transform.LocalScale = new Vector3(c, c, 1f);
            yield return null;
        }
        routine = null;
        Transform.LocalScale = Vector3.Zero;
    }

    public List<ILocalizableString> GetLocalizableStrings()
        => JumpSuccessWords.Concat(BumpWords).Concat(AddTimeWords)
            .Select(w => (ILocalizableString)new LocalizableString(w, "Plaintext on " + Name)).ToList();
}

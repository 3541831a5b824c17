using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>
/// One sticker slot of a level page: placed once its stat reads true, animated in the first time it is seen. The
/// states reach the animator when there is one and its own look (shown when placed) in any case.
/// </summary>
public class Notebook_Sticker : Component
{
    public Image? img_StickerForeground, img_StickerBackground;
    public Animator? animator;
    public SoundEffect? stickerPageSound;
    /// <summary>Shown once the sticker is placed and has animated in.</summary>
    public GameObject? placedLook;

    [NonSerialized] public bool isNew, isFilled, flagForQueue;

    public void UpdateSticker(Sprite? sprite)
    {
        if (sprite != null)
        {
            if (img_StickerForeground != null) img_StickerForeground.Sprite = sprite;
            if (img_StickerBackground != null) img_StickerBackground.Sprite = sprite;
        }
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = sprite != null ? 1f : 0f;
    }

    public void SetNew(bool value) => isNew = value;

    public void SetFilled(bool value) => isFilled = value;

    /// <summary>A sticker newly true is placed and queued; a placed one shows its placed state.</summary>
    public void SetAnimation()
    {
        if (isNew && !isFilled)
        {
            isFilled = true;
            flagForQueue = true;
            return;
        }
        if (isFilled) SetFilledAnimation();
    }

    public void SetFilledAnimation()
    {
        animator?.SetBool("IsFilled", isFilled);
        placedLook?.SetActive(isFilled);
        AudioManager.PlaySound(stickerPageSound, false);
    }

    public void SetNewAnimation()
    {
        animator?.SetBool("IsNew", isNew);
        placedLook?.SetActive(isFilled);
    }
}

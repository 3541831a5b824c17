using Sleight.Engine;

/// <summary>Slides its element away while a dialogue line is on screen and back afterwards.</summary>
public class TEMPDialogueActiveWatch : Component
{
    [NonSerialized] public bool oldStatus;

    protected override void Start() => oldStatus = DialogueDirector.SystemActive();

    protected override void Update()
    {
        bool shown = DialogueDirector.SystemActive();
        if (shown == oldStatus) return;
        oldStatus = shown;
        GetComponent<SimpleSlideInSelected>()?.Toggle(!shown);
    }
}

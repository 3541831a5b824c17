using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Events;

namespace Sleight.Engine.Tests.Content;

public enum Mood { Calm = 0, Nervous = 1, Angry = 2 }

[Flags]
public enum Pockets { None = 0, Left = 1, Right = 2, Inner = 4 }

public abstract class Step
{
    public string Note = "";
}

[ContentType]
public sealed class Wait : Step
{
    public float Seconds;
}

[ContentType]
public sealed class Say : Step
{
    public string Line = "";
    public GameObject? Listener;
}

/// <summary>A data asset with nested records and a polymorphic list.</summary>
public sealed class SampleSheet : DataAsset
{
    public int Money;
    public List<string> Facts = new();
    public List<Step> Steps = new();
    public SampleSheet? Next;
}

/// <summary>Copies a data asset as it is made, so that copying it starts a copy inside another.</summary>
public sealed class SheetKeeper : Component
{
    public SampleSheet? Own = Assets.Load<SampleSheet>("Sheet_Main")?.Copy<SampleSheet>();
}

/// <summary>A component with one field of every kind content can set.</summary>
public sealed class Holder : Component
{
    public string guid = "";
    public int Count;
    public float Speed;
    public bool Flag;
    public string Title = "";
    public Mood Mood;
    public Pockets Pockets;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public AnimationCurve Curve = new();
    public GameObject? Other;
    public Probe? OtherProbe;
    public Transform? Anchor;
    public SampleSheet? Sheet;
    public List<Step> Steps = new();
    public Step[] StepArray = Array.Empty<Step>();
    public SceneEvent OnPoke = new();
#pragma warning disable CS0649 // set by content
    [SerializeField] private int _hidden;
#pragma warning restore CS0649
    public int Hidden => _hidden;
    [NonSerialized] public int NotSaved = 7;

    public void Poke(string what) => Recorder.Add($"poke:{what}");
    public void PokeTwice() => Recorder.Add("poke twice");
}

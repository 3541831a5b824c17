using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Animation;

/// <summary>
/// A character drawn from shapes: legs, body, arms, head with face and hair, a costume layer and a back view.
/// The parts are built below a "Visual" child when the rig wakes; the bones are named objects that other objects
/// (costume parts) can be parented to. Flip mirrors the visual, not the object, so the object's scale stays the
/// character's size. The animator drives the bones and the view, face, crouch and phone values below.
/// </summary>
public sealed class CharacterRig2D : Component, IAnimatedProperties
{
    public const string BoneVisual = "Visual";
    public const string BoneBody = "Visual/Body";
    public const string BoneHead = "Visual/Body/Head";
    public const string BoneArmFront = "Visual/Body/ArmFront";
    public const string BoneArmBack = "Visual/Body/ArmBack";
    public const string BoneLegFront = "Visual/LegFront";
    public const string BoneLegBack = "Visual/LegBack";
    public const string BoneCostumeFront = "Visual/Body/CostumeFront";
    public const string BoneCostumeBack = "Visual/Body/CostumeBack";
    public const string BoneHair = "Visual/Body/Head/Hair";
    public const string BoneHairBack = "Visual/Body/Head/HairBack";
    public const string BoneReceiver = "Visual/Body/ArmFront/HandFront/Receiver";

    /// <summary>
    /// The limbs a costume can dress: a child of a costume template named after one of them (its sleeve or trouser
    /// leg) is worn on that limb and moves with it. Worn, it is named <see cref="LimbCostumeName"/>, or
    /// <see cref="LimbCostumeBackName"/> when it comes from the part seen from behind, and shows with its part.
    /// </summary>
    public static readonly string[] DressedLimbs = ["ArmFront", "ArmBack", "LegFront", "LegBack"];
    public const string LimbCostumeName = "Costume";
    public const string LimbCostumeBackName = "CostumeBack";

    /// <summary>
    /// Each rig draws in its own band of sorting orders: body 5, head 8, front arm 12, costume parts as their template says.
    /// </summary>
    public const int OrdersPerRig = 20;

    public RigPalette? Palette;
    public string Skin = "Skin";
    public string Hair = "Hair";
    public string Top = "Top";
    public string Bottom = "Bottom";
    public string Shoes = "Shoes";
    public string Outline = "Outline";
    /// <summary>A template put on the costume bone at start; empty for none.</summary>
    public string Costume = "";
    public int SortingOrder;
    public bool FlipX;

    private bool _built;
    private bool _flipApplied;
    private int _orderApplied;
    private bool _controlsEnabled = true;
    private float _backView, _mouth, _brows, _blush, _crouch, _phone;
    private Transform _visual = null!, _face = null!, _hairBack = null!, _mouthPart = null!, _blushPart = null!;
    private Transform _browLeft = null!, _browRight = null!, _costumeFront = null!, _costumeBack = null!, _receiver = null!;
    private readonly List<GameObject> _costumeParts = new();
    private readonly List<GameObject> _limbCostumeParts = new();
    private readonly List<GameObject> _limbCostumeBackParts = new();
    private Transform[] _limbs = [];
    private GameObject? _costumeBackPart;

    /// <summary>Looking away from the camera (walking up): face hidden, hair and costume back shown.</summary>
    public bool BackView => _backView > 0.5f;

    public float WorldScale
    {
        get
        {
            var s = Transform.LossyScale;
            return (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
        }
    }

    /// <summary>When off the rig holds its pose and its animator stops posing it (an off-screen character).</summary>
    public bool ControlsEnabled
    {
        get => _controlsEnabled;
        set
        {
            _controlsEnabled = value;
            if (GetComponent<Animator>() is { } animator) animator.PoseEnabled = value;
        }
    }

    public Transform? GetBone(string path) { Build(); return Transform.Find(path); }

    /// <summary>Puts a costume template on the costume bones, replacing the one worn; null takes it off.</summary>
    public void SetCostume(GameObject? template) => SetCostume(template, null);

    /// <summary>
    /// Puts on a costume's front part and, when it has one, the part seen from behind; both null take the costume off.
    /// Answers the parts made. Without a back part the front part is shown from behind too.
    /// </summary>
    public (GameObject? Front, GameObject? Back) SetCostume(GameObject? front, GameObject? back)
    {
        Build();
        foreach (var part in _costumeParts) EngineObject.Destroy(part);
        _costumeParts.Clear();
        foreach (var part in _limbCostumeParts) EngineObject.Destroy(part);
        _limbCostumeParts.Clear();
        foreach (var part in _limbCostumeBackParts) EngineObject.Destroy(part);
        _limbCostumeBackParts.Clear();
        if (_costumeBackPart.IsAlive()) EngineObject.Destroy(_costumeBackPart!);
        _costumeBackPart = null;
        var frontPart = front == null ? null : WearPart(front, _costumeFront, _limbCostumeParts, LimbCostumeName);
        if (frontPart != null) _costumeParts.Add(frontPart);
        _costumeBackPart = back == null ? null : WearPart(back, _costumeBack, _limbCostumeBackParts, LimbCostumeBackName);
        ApplyView();
        return (frontPart, _costumeBackPart);
    }

    private GameObject WearPart(GameObject template, Transform bone, List<GameObject> limbPieces, string limbPieceName)
    {
        var part = EngineObject.Instantiate(template, bone);
        part.Transform.LocalPosition = Vector3.Zero;
        // A costume's sorting orders count within this rig's band, like the rig's own parts.
        foreach (var renderer in part.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingOrder += _orderApplied * OrdersPerRig;
        for (var i = part.Transform.ChildCount - 1; i >= 0; i--)
        {
            var piece = part.Transform.GetChild(i);
            var limb = Array.IndexOf(DressedLimbs, piece.Name);
            if (limb < 0) continue;
            piece.SetParent(_limbs[limb], worldPositionStays: false);
            piece.GameObject.Name = limbPieceName;
            limbPieces.Add(piece.GameObject);
        }
        return part;
    }

    /// <summary>Puts on the costume template with this key; an empty key takes the costume off.</summary>
    public void SetCostume(string templateKey)
    {
        if (templateKey.Length == 0) { SetCostume((GameObject?)null); return; }
        var template = Assets.Load<GameObject>(templateKey);
        if (template != null) SetCostume(template);
    }

    protected internal override void Awake()
    {
        Build();
        if (Costume.Length > 0) SetCostume(Costume);
    }

    protected internal override void LateUpdate()
    {
        if (_flipApplied != FlipX) ApplyFlip();
        if (_orderApplied != SortingOrder) ApplySortingOrder();
    }

    public bool TryGetAnimatedValue(string property, out float value)
    {
        value = property switch
        {
            "BackView" => _backView,
            "Mouth" => _mouth,
            "Brows" => _brows,
            "Blush" => _blush,
            "Crouch" => _crouch,
            "Phone" => _phone,
            _ => float.NaN,
        };
        return !float.IsNaN(value);
    }

    public void SetAnimatedValue(string property, float value)
    {
        switch (property)
        {
            case "BackView": _backView = value; ApplyView(); break;
            case "Mouth": _mouth = value; _mouthPart.LocalScale = new Vector3(0.16f, 0.03f + 0.1f * Math.Clamp(value, 0f, 1f), 1f); break;
            case "Brows": _brows = value; ApplyBrows(); break;
            case "Blush": _blush = value; _blushPart.GameObject.SetActive(value > 0.5f && !BackView); break;
            case "Phone": _phone = value; _receiver.GameObject.SetActive(value > 0.5f); break;
            case "Crouch":
                _crouch = value;
                _visual.LocalScale = new Vector3(_visual.LocalScale.X, 1f - 0.25f * Math.Clamp(value, 0f, 1f), 1f);
                break;
        }
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        // A copy of a live character arrives with its parts: use them, unless some are gone.
        if (Transform.Find(BoneVisual) is { } copied && !BindParts())
        {
            Log.Warning($"Rig '{Name}' has lost some of its parts; they are made again", this);
            copied.GameObject.Name = BoneVisual + " (broken)";
            EngineObject.Destroy(copied.GameObject);
        }
        if (Transform.Find(BoneVisual) == null)
        {
            CreateParts();
            BindParts();
        }
        _orderApplied = SortingOrder;
        SetAnimatedValue("Mouth", 0f);
        SetAnimatedValue("Blush", 0f);
        SetAnimatedValue("Phone", 0f);
        ApplyView();
        ApplyFlip();
    }

    private void CreateParts()
    {
        var palette = Palette ?? Assets.Load<RigPalette>(RigPalette.ContentKey) ?? new RigPalette();
        Color C(string name) => palette[name];
        var cloth = palette.Entry(Top);
        // Sleeves a shade darker than the shirt, so that arms read in front of the body.
        var sleeve = Shade(C(Top), 0.8f);

        var visual = Part("Visual", Transform, Vector3.Zero, null, default, 0).Transform;
        var legBack = Part("LegBack", visual, new Vector3(-0.09f, 0.42f, 0f), Shape.Capsule, C(Bottom), 1, new Vector2(0.16f, 0.46f),
            top: true).Transform;
        var legFront = Part("LegFront", visual, new Vector3(0.09f, 0.42f, 0f), Shape.Capsule, C(Bottom), 3, new Vector2(0.16f, 0.46f),
            top: true).Transform;
        Part("ShoeBack", legBack, new Vector3(0.03f, -0.42f, 0f), Shape.RoundedRectangle, C(Shoes), 2, new Vector2(0.2f, 0.1f));
        Part("ShoeFront", legFront, new Vector3(0.03f, -0.42f, 0f), Shape.RoundedRectangle, C(Shoes), 4, new Vector2(0.2f, 0.1f));
        var body = Part("Body", visual, new Vector3(0f, 0.4f, 0f), Shape.RoundedRectangle, C(Top), 5, new Vector2(0.42f, 0.52f),
            bottom: true, texture: cloth?.Body).Transform;
        var armBack = Part("ArmBack", body, new Vector3(-0.17f, 0.46f, 0f), Shape.Capsule, Shade(sleeve, 0.85f), 0,
            new Vector2(0.13f, 0.42f), top: true, texture: cloth?.Sleeve).Transform;
        Part("HandBack", armBack, new Vector3(0f, -0.4f, 0f), Shape.Circle, C(Skin), 0, new Vector2(0.12f, 0.12f));
        Part("CostumeBack", body, new Vector3(0f, 0.26f, 0f), null, default, 0);
        Part("CostumeFront", body, new Vector3(0f, 0.26f, 0f), null, default, 0);
        var head = Part("Head", body, new Vector3(0f, 0.74f, 0f), Shape.Circle, C(Skin), 8, new Vector2(0.46f, 0.46f)).Transform;
        Part("Hair", head, new Vector3(0f, 0.13f, 0f), Shape.RoundedRectangle, C(Hair), 9, new Vector2(0.5f, 0.2f));
        Part("HairBack", head, new Vector3(0f, 0.02f, 0f), Shape.Circle, C(Hair), 10, new Vector2(0.47f, 0.44f));
        var face = Part("Face", head, new Vector3(0.06f, 0f, 0f), null, default, 0).Transform;
        Part("Eye", face, new Vector3(0.07f, 0.02f, 0f), Shape.Circle, C(Outline), 10, new Vector2(0.06f, 0.08f));
        Part("EyeFar", face, new Vector3(-0.09f, 0.02f, 0f), Shape.Circle, C(Outline), 10, new Vector2(0.05f, 0.08f));
        Part("Brow", face, new Vector3(0.07f, 0.1f, 0f), Shape.Rectangle, C(Hair), 11, new Vector2(0.1f, 0.025f));
        Part("BrowFar", face, new Vector3(-0.09f, 0.1f, 0f), Shape.Rectangle, C(Hair), 11, new Vector2(0.09f, 0.025f));
        Part("Mouth", face, new Vector3(0f, -0.1f, 0f), Shape.RoundedRectangle, C(Outline), 10, Vector2.One);
        Part("Blush", face, new Vector3(0.1f, -0.05f, 0f), Shape.Circle, C("Blush"), 10, new Vector2(0.1f, 0.06f));
        var armFront = Part("ArmFront", body, new Vector3(0.17f, 0.46f, 0f), Shape.Capsule, sleeve, 12, new Vector2(0.13f, 0.42f),
            top: true, texture: cloth?.Sleeve).Transform;
        var handFront = Part("HandFront", armFront, new Vector3(0f, -0.4f, 0f), Shape.Circle, C(Skin), 12, new Vector2(0.12f, 0.12f));
        // A telephone receiver in the hand, held from the ear to the mouth on a call.
        Part("Receiver", handFront.Transform, new Vector3(0.03f, 0.11f, 0f), Shape.RoundedRectangle, C(Outline), 13,
            new Vector2(0.075f, 0.26f));
    }

    private bool BindParts()
    {
        var complete = true;
        Transform Bone(string path)
        {
            var bone = Transform.Find(path);
            complete &= bone != null;
            return bone!;
        }
        _visual = Bone(BoneVisual);
        _face = Bone(BoneHead + "/Face");
        _hairBack = Bone(BoneHead + "/HairBack");
        _mouthPart = Bone(BoneHead + "/Face/Mouth");
        _blushPart = Bone(BoneHead + "/Face/Blush");
        _browRight = Bone(BoneHead + "/Face/Brow");
        _browLeft = Bone(BoneHead + "/Face/BrowFar");
        _costumeFront = Bone(BoneCostumeFront);
        _costumeBack = Bone(BoneCostumeBack);
        _receiver = Bone(BoneReceiver);
        _limbs = [Bone(BoneArmFront), Bone(BoneArmBack), Bone(BoneLegFront), Bone(BoneLegBack)];
        _costumeParts.Clear();
        _limbCostumeParts.Clear();
        _limbCostumeBackParts.Clear();
        _costumeBackPart = null;
        if (!complete) return false;
        for (var i = 0; i < _costumeFront.ChildCount; i++) _costumeParts.Add(_costumeFront.GetChild(i).GameObject);
        // Beside a front part, the back bone's child is the back part; alone, it is the front part seen from behind.
        var backIsItsOwnPart = _costumeFront.ChildCount > 0;
        for (var i = 0; i < _costumeBack.ChildCount; i++)
            if (backIsItsOwnPart) _costumeBackPart = _costumeBack.GetChild(i).GameObject;
            else _costumeParts.Add(_costumeBack.GetChild(i).GameObject);
        foreach (var limb in _limbs)
            for (var i = 0; i < limb.ChildCount; i++)
            {
                var piece = limb.GetChild(i);
                if (piece.Name == LimbCostumeName) _limbCostumeParts.Add(piece.GameObject);
                else if (piece.Name == LimbCostumeBackName) _limbCostumeBackParts.Add(piece.GameObject);
            }
        return true;
    }

    // A texture, when given, is drawn instead of the shape: a picture of the same shape, tinted by the colour.
    private GameObject Part(string name, Transform parent, Vector3 at, Shape? shape, Color color, int order, Vector2 size = default,
        bool top = false, bool bottom = false, Texture? texture = null)
    {
        var go = new GameObject(name) { Layer = GameObject.Layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        if (shape is { } s)
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite
            {
                Shape = s,
                Texture = texture,
                Size = size,
                Pivot = new Vector2(0.5f, top ? 1f : bottom ? 0f : 0.5f),
            };
            r.Color = color;
            r.SortingOrder = SortingOrder * OrdersPerRig + order;
        }
        return go;
    }

    private static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private void ApplyView()
    {
        if (!_built) return;
        var back = BackView;
        _face.GameObject.SetActive(!back);
        _hairBack.GameObject.SetActive(back);
        _costumeFront.GameObject.SetActive(!back);
        _costumeBack.GameObject.SetActive(back);
        // Seen from behind, a costume without a back part still shows its front part's outline: move it to the back bone.
        var frontFromBehind = back && !_costumeBackPart.IsAlive();
        foreach (var part in _costumeParts)
            if (part.IsAlive()) part.Transform.SetParent(frontFromBehind ? _costumeBack : _costumeFront, worldPositionStays: false);
        _costumeBack.GameObject.SetActive(back);
        // The limbs wear the pieces of the part shown: the back part's from behind, when there is one.
        var backPieces = back && _costumeBackPart.IsAlive();
        foreach (var piece in _limbCostumeParts)
            if (piece.IsAlive()) piece.SetActive(!backPieces);
        foreach (var piece in _limbCostumeBackParts)
            if (piece.IsAlive()) piece.SetActive(backPieces);
    }

    private void ApplyBrows()
    {
        var lift = 0.1f + 0.03f * Math.Clamp(_brows, -1f, 1f);
        var tilt = -20f * Math.Clamp(_brows, -1f, 0f);
        _browRight.LocalPosition = new Vector3(0.07f, lift, 0f);
        _browLeft.LocalPosition = new Vector3(-0.09f, lift, 0f);
        _browRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathUtil.Deg2Rad);
        _browLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -tilt * MathUtil.Deg2Rad);
    }

    /// <summary>Moves every part (costume included) into the band of the new sorting order.</summary>
    private void ApplySortingOrder()
    {
        var shift = (SortingOrder - _orderApplied) * OrdersPerRig;
        _orderApplied = SortingOrder;
        foreach (var renderer in _visual.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingOrder += shift;
    }

    private void ApplyFlip()
    {
        _flipApplied = FlipX;
        var s = _visual.LocalScale;
        _visual.LocalScale = new Vector3(FlipX ? -1f : 1f, s.Y, 1f);
    }
}

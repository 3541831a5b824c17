/*
 * Runs CharacterRig2D through engine frames with the controller, palette and costume templates
 * loaded from the repository's content folder. Character builds an active object with a rig and an
 * animator; tests then set animator parameters, costumes or a sorting order, run frames, and look
 * bones up by path to check visibility, position, colour and draw order. What the animator drives
 * is checked after at least one frame. Several tests also copy a dressed character, since a copy
 * has to keep one set of parts and go on changing its costume by itself.
 */
using System.Numerics;
using Sleight.Engine.Animation;
using Sleight.Engine.Content;

namespace Sleight.Engine.Tests.Animation;

/// <summary>The rig with the game's own controller and palette from content/.</summary>
public class CharacterRigTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the root is set before any test loads an asset.
    /// </summary>
    public CharacterRigTests() => ContentPaths.Root = Path.Combine(TestPaths.RepoDir, "content");

    private static (CharacterRig2D Rig, Animator Animator) Character(int sortingOrder = 0, string top = "Top")
    {
        var go = new GameObject("Hero");
        // Kept inactive while the components are added, so the sorting order, the top and the
        // controller are in place before the rig and the animator become active.
        go.SetActive(false);
        var rig = go.AddComponent<CharacterRig2D>();
        rig.SortingOrder = sortingOrder;
        rig.Top = top;
        var animator = go.AddComponent<Animator>();
        animator.Controller = Assets.Load<AnimatorController>("Assets/Rig/Character");
        // From here the rig's bones can be looked up, although no frame has run yet.
        go.SetActive(true);
        return (rig, animator);
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a bone below a hidden one counts as hidden too.
    /// </summary>
    private static bool Shown(CharacterRig2D rig, string bone) => rig.GetBone(bone)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void Flip_mirrors_the_drawing_and_keeps_the_object_scale()
    {
        var (rig, _) = Character();
        // A scale other than 1, so a flip that touched the object's own scale would be noticed.
        rig.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var eye = rig.GetBone("Visual/Body/Head/Face/Eye")!;
        Runtime.RunFrame();
        // Unflipped, the character looks towards positive X, which puts the eye to the right of
        // the head's centre.
        Assert.True(eye.Position.X > rig.GetBone(CharacterRig2D.BoneHead)!.Position.X);

        rig.FlipX = true;
        Runtime.RunFrame();
        Assert.True(eye.Position.X < rig.GetBone(CharacterRig2D.BoneHead)!.Position.X);
        // The mirroring happens below the object: its X scale stays 2 and does not become -2, so
        // other code can rely on it while the character is flipped.
        Assert.Equal(new Vector3(2f, 2f, 1f), rig.Transform.LocalScale);
        Assert.Equal(2f, rig.WorldScale);
    }

    [Fact]
    public void Facing_backwards_shows_the_back_view()
    {
        var (rig, animator) = Character();
        Runtime.RunFrame();
        Assert.True(Shown(rig, "Visual/Body/Head/Face"));

        animator.SetBool("BackwardsFacing", true);
        Runtime.RunFrame();
        // One frame carries the animator's bool over to the rig, which swaps the face for the back
        // hair.
        Assert.True(rig.BackView);
        Assert.False(Shown(rig, "Visual/Body/Head/Face"));
        Assert.True(Shown(rig, "Visual/Body/Head/HairBack"));

        animator.SetBool("BackwardsFacing", false);
        Runtime.RunFrame();
        // The switch works both ways: the face has to be shown again, not only hidden once.
        Assert.True(Shown(rig, "Visual/Body/Head/Face"));
    }

    /// <summary>
    /// Each trigger is checked through a different face property, so one emotion cannot pass on the
    /// value another one left.
    /// </summary>
    [Theory]
    [InlineData("Happy", "Mouth", 0.6f)]
    [InlineData("Angry", "Brows", -1f)]
    [InlineData("Blushing", "Blush", 1f)]
    public void An_emotion_trigger_sets_the_face(string trigger, string property, float expected)
    {
        var (rig, animator) = Character();
        Runtime.RunFrame();
        animator.SetTrigger(trigger);
        Runtime.RunFrame();
        // Two checks in one: the property has to be among the animated ones, and its value has to
        // match to three decimals.
        Assert.True(rig.TryGetAnimatedValue(property, out var value));
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void Walking_swings_the_legs_and_standing_puts_them_back()
    {
        var (rig, animator) = Character();
        var leg = rig.GetBone(CharacterRig2D.BoneLegFront)!;
        animator.SetFloat("MoveSpeed", 1f);
        // A few frames let the swing move away from its starting pose, where the leg could still
        // be at rest.
        Runtime.RunFrames(4);
        Assert.NotEqual(Quaternion.Identity, leg.LocalRotation);

        animator.SetFloat("MoveSpeed", 0f);
        Runtime.RunFrames(2);
        // Compared exactly: the leg has to be put back to its rest rotation, not left at the last
        // angle of the swing.
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }

    [Fact]
    public void On_a_call_the_front_hand_holds_a_receiver_up_at_the_head_until_the_call_ends()
    {
        var (rig, animator) = Character();
        // The hand is a child of the front arm bone, so its position follows from the arm's pose.
        var hand = rig.GetBone(CharacterRig2D.BoneArmFront + "/HandFront")!;
        var head = rig.GetBone(CharacterRig2D.BoneHead)!;
        Runtime.RunFrame();
        Assert.False(Shown(rig, CharacterRig2D.BoneReceiver));

        animator.SetBool("Calling", true);
        Runtime.RunFrames(2);
        Assert.True(Shown(rig, CharacterRig2D.BoneReceiver));
        // Under 0.35 counts as up at the head and over 0.5 as down again. The gap between the two
        // limits keeps a half-raised hand from passing either check.
        Assert.True(Vector3.Distance(hand.Position, head.Position) < 0.35f, "the hand is not up at the head");

        animator.SetBool("Calling", false);
        Runtime.RunFrames(2);
        Assert.False(Shown(rig, CharacterRig2D.BoneReceiver));
        Assert.True(Vector3.Distance(hand.Position, head.Position) > 0.5f, "the hand stays up after the call");
    }

    [Fact]
    public void With_controls_off_the_animator_leaves_the_pose_alone()
    {
        var (rig, animator) = Character();
        var leg = rig.GetBone(CharacterRig2D.BoneLegFront)!;
        // Set before the speed, so no frame gets to pose the leg first.
        rig.ControlsEnabled = false;
        animator.SetFloat("MoveSpeed", 1f);
        Runtime.RunFrames(4);
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
        // The state machine still runs and reaches Walk; only its effect on the bones is held
        // back.
        Assert.Equal("Walk", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>
    /// A top with a cloth names one texture for the body and one for the sleeves. Null stands for a
    /// plain top, whose sprites are expected to give no texture name.
    /// </summary>
    [Theory]
    [InlineData("ZodSuit", "suit_body", "suit_sleeve")]   // Zod's checked suit
    [InlineData("Top", null, null)]
    public void A_top_with_a_cloth_wears_it_on_the_body_and_both_sleeves_tinted_by_its_colour(string top, string? body,
        string? sleeve)
    {
        var (rig, _) = Character(top: top);
        Runtime.RunFrame();
        // Taken from the palette under the top's own name, so a change of colour in the content
        // does not break the test.
        var colour = Assets.Load<RigPalette>(RigPalette.ContentKey)![top];
        Rendering.SpriteRenderer Part(string bone) => rig.GetBone(bone)!.GameObject.GetComponent<Rendering.SpriteRenderer>()!;
        var (torso, arms) = (Part(CharacterRig2D.BoneBody), new[] { Part(CharacterRig2D.BoneArmFront), Part(CharacterRig2D.BoneArmBack) });

        Assert.Equal(body, torso.Sprite!.Texture?.Name);
        Assert.Equal(colour, torso.Color);
        Assert.All(arms, arm => Assert.Equal(sleeve, arm.Sprite!.Texture?.Name));
        // The sleeves stay a shade darker than the body, so the arm in front reads against it.
        Assert.All(arms, arm => Assert.True(arm.Color.R < colour.R && arm.Color.G < colour.G));
        // A matching name does not show that the image exists, so the files are looked up as well.
        // One arm is enough, because both were just found to carry the same texture name.
        if (body != null) Assert.True(File.Exists(torso.Sprite.Texture!.File) && File.Exists(arms[0].Sprite!.Texture!.File));
    }

    [Fact]
    public void A_costume_sits_on_its_bone_and_a_new_one_replaces_it()
    {
        // Each sorting order owns a band of OrdersPerRig draw orders; for 3 it runs from 3 *
        // OrdersPerRig up to, but not including, 4 * OrdersPerRig.
        var (rig, _) = Character(sortingOrder: 3);
        rig.SetCostume("Templates/Costumes/Porter");
        var bone = rig.GetBone(CharacterRig2D.BoneCostumeFront)!;
        Assert.Equal("Porter", Assert.Single(bone.Children).Name);
        var body = rig.GetBone(CharacterRig2D.BoneBody)!.GameObject.GetComponent<Rendering.SpriteRenderer>()!;
        var jacket = bone.GetChild(0).Find("Jacket")!.GameObject.GetComponent<Rendering.SpriteRenderer>()!;
        // Above the body, or the shirt would cover the jacket, and no higher than the last order
        // of this rig's band, or the jacket would be drawn among the parts of the next rig.
        Assert.InRange(jacket.SortingOrder, body.SortingOrder + 1, 3 * CharacterRig2D.OrdersPerRig + CharacterRig2D.OrdersPerRig - 1);

        rig.SetCostume("Templates/Costumes/Cowboy");
        // The children are counted after a frame, by which time the old costume has to be gone.
        Runtime.RunFrame();
        Assert.Equal("Cowboy", Assert.Single(bone.Children).Name);

        // The cast picks the overload that takes an object; a bare null would fit the one that
        // takes a template name as well.
        rig.SetCostume((GameObject?)null);
        Runtime.RunFrame();
        Assert.Empty(bone.Children);
    }

    /// <summary>The costume pieces worn on each arm, as (limb, colour) pairs.</summary>
    private static List<(string, Color)> Sleeves(CharacterRig2D rig) =>
        (from bone in new[] { CharacterRig2D.BoneArmFront, CharacterRig2D.BoneArmBack }
         from child in rig.GetBone(bone)!.Children
         where child.Name == CharacterRig2D.LimbCostumeName
         select (bone, child.GameObject.GetComponent<Rendering.SpriteRenderer>()!.Color)).ToList();

    [Fact]
    public void A_coat_dresses_both_arms_over_the_shirts_sleeves_and_a_new_costume_or_none_takes_its_sleeves_off()
    {
        var (rig, _) = Character(sortingOrder: 2);
        rig.SetCostume("Templates/Costumes/Undertaker");
        var sleeves = Sleeves(rig);
        // One piece per arm, front arm first, as that is the order in which Sleeves visits the
        // bones.
        Assert.Equal([CharacterRig2D.BoneArmFront, CharacterRig2D.BoneArmBack], sleeves.Select(s => s.Item1));
        foreach (var (bone, colour) in sleeves)
        {
            var arm = rig.GetBone(bone)!.GameObject.GetComponent<Rendering.SpriteRenderer>()!;
            var sleeve = rig.GetBone(bone)!.Find(CharacterRig2D.LimbCostumeName)!.GameObject.GetComponent<Rendering.SpriteRenderer>()!;
            // The three channels together stay below 0.6, an average under 0.2 each, which tells
            // the coat from a lighter shirt sleeve.
            Assert.True(colour.R + colour.G + colour.B < 0.6f, bone + " is not the coat's black");
            // An equal order is allowed; only a lower one would put the sleeve beneath the arm.
            Assert.True(sleeve.SortingOrder >= arm.SortingOrder, bone + "'s sleeve is under the arm");
            // The rig has sorting order 2, so its band ends just before 3 * OrdersPerRig.
            Assert.True(sleeve.SortingOrder < 3 * CharacterRig2D.OrdersPerRig, bone + "'s sleeve left the rig's band");
        }
        // A limb piece left under the costume's own bone would not follow the arm, so none may
        // remain there.
        Assert.DoesNotContain(rig.GetBone(CharacterRig2D.BoneCostumeFront)!.GetChild(0).Children,
            c => CharacterRig2D.DressedLimbs.Contains(c.Name));

        rig.SetCostume("Templates/Costumes/Bellhop");
        Runtime.RunFrame();
        Assert.Equal(2, Sleeves(rig).Count);
        // The list was filled before the change and still holds the Undertaker's colours, so a
        // sleeve left over from the first costume would compare equal here.
        Assert.NotEqual(sleeves[0].Item2, Sleeves(rig)[0].Item2);

        // A copy of the dressed character (a talk's stage) wears one set, and changes it as the original does.
        var copy = EngineObject.Instantiate(rig.GameObject).GetComponent<CharacterRig2D>()!;
        Runtime.RunFrame();
        Assert.Equal(2, Sleeves(copy).Count);
        copy.SetCostume("Templates/Costumes/Undertaker");
        Runtime.RunFrame();
        // Compares limb, order and colour at once with what the original wore in the same costume.
        Assert.Equal(sleeves, Sleeves(copy));

        rig.SetCostume((GameObject?)null);
        Runtime.RunFrame();
        Assert.Empty(Sleeves(rig));
    }

    /// <summary>A costume part of one piece, a sleeve on the front arm, in the colour given.</summary>
    private static GameObject SleevedPart(string name, Color colour)
    {
        var part = new GameObject(name);
        // The name ties the piece to the front arm: a child named after a dressed limb is worn on
        // that limb.
        var sleeve = new GameObject("ArmFront");
        sleeve.Transform.SetParent(part.Transform, worldPositionStays: false);
        sleeve.AddComponent<Rendering.SpriteRenderer>().Color = colour;
        // Handed over inactive, so a sleeve that is later seen active was switched on after that.
        part.SetActive(false);
        return part;
    }

    [Theory]
    [InlineData(false, false, "red")]
    [InlineData(false, true, "red")]     // without a back part the front part's sleeve shows from behind too
    [InlineData(true, false, "red")]
    [InlineData(true, true, "blue")]     // from behind only the back part's sleeve shows
    [InlineData(true, true, "blue", true)]  // and so on a copy of the dressed character
    public void The_arm_wears_the_sleeve_of_the_part_shown_front_or_back(bool withBack, bool backwards, string shown,
        bool copied = false)
    {
        var (rig, animator) = Character();
        // The colour tells where a sleeve came from: red belongs to the front part and blue to the
        // back part. Renderers in other colours, such as the arm itself, are left out of the
        // result.
        var colours = new Dictionary<Color, string> { [new Color(1f, 0f, 0f, 1f)] = "red", [new Color(0f, 0f, 1f, 1f)] = "blue" };
        var front = SleevedPart("Front", colours.Keys.First());
        var back = withBack ? SleevedPart("Back", colours.Keys.Last()) : null;
        rig.SetCostume(front, back);
        if (copied)
        {
            // Both variables now point to the copy. Worn captures the variables themselves, so it
            // turns and reads the copy without knowing of it.
            rig = EngineObject.Instantiate(rig.GameObject).GetComponent<CharacterRig2D>()!;
            animator = rig.GetComponent<Animator>()!;
        }

        // Turns the character, runs a frame and lists the sleeves then visible on the front arm.
        // The search includes inactive renderers and the filter drops them again; ToList fixes the
        // answer before a later call turns the character once more.
        IEnumerable<string> Worn(bool turned)
        {
            animator.SetBool("BackwardsFacing", turned);
            Runtime.RunFrame();
            return rig.GetBone(CharacterRig2D.BoneArmFront)!.GameObject.GetComponentsInChildren<Rendering.SpriteRenderer>(true)
                .Where(r => colours.ContainsKey(r.Color) && r.GameObject.ActiveInHierarchy).Select(r => colours[r.Color]).ToList();
        }
        Assert.Equal([shown], Worn(backwards));
        // Facing the camera again and turned once more: the sleeves follow each switch.
        Assert.Equal(["red"], Worn(false));
        // With a back part and backwards set, the three readings are blue, red, blue. With
        // backwards false all three are red.
        Assert.Equal([shown], Worn(backwards));
    }

    [Theory]
    [InlineData(false, false, false, "CostumeFront:Porter")]
    [InlineData(false, true, false, "CostumeBack:Porter")]      // without a back part the front part shows from behind
    [InlineData(true, false, false, "CostumeFront:Porter")]
    [InlineData(true, true, false, "CostumeBack:Cowboy")]       // the back part shows, the front part stays hidden in front
    // A copy of the dressed character (a talk's stage) knows its back part, turned either way when copied.
    [InlineData(true, false, true, "CostumeFront:Porter")]
    [InlineData(true, true, true, "CostumeBack:Cowboy")]
    [InlineData(false, true, true, "CostumeBack:Porter")]
    public void A_costume_shows_its_back_part_from_behind_or_else_its_front_part(bool withBack, bool backwards, bool copied,
        string shown)
    {
        var (rig, animator) = Character();
        var front = Assets.Load<GameObject>("Templates/Costumes/Porter")!;
        var back = withBack ? Assets.Load<GameObject>("Templates/Costumes/Cowboy") : null;
        // Returns the parts as worn on this rig, which the end of the test needs to see whether
        // they were removed. Without a back part the second one is null.
        var (frontPart, backPart) = rig.SetCostume(front, back);
        Assert.Equal(withBack, backPart != null);

        animator.SetBool("BackwardsFacing", backwards);
        Runtime.RunFrame();
        // Kept apart from rig, because the original is undressed at the end whichever of the two
        // is checked.
        var shownRig = rig;
        if (copied)
        {
            shownRig = EngineObject.Instantiate(rig.GameObject).GetComponent<CharacterRig2D>()!;
            // Turned the other way and back: the copy's parts follow each switch.
            foreach (var turned in new[] { !backwards, backwards })
            {
                // Ends on the wanted side: for backwards true the copy first faces the camera and
                // then turns away, so its parts have to switch at least once.
                shownRig.GetComponent<Animator>()!.SetBool("BackwardsFacing", turned);
                Runtime.RunFrame();
            }
        }

        // Exactly one part may be visible, and the bone is compared too: from behind, the Porter
        // front part has to appear under CostumeBack.
        Assert.Equal([shown], Worn(shownRig));

        rig.SetCostume(null, null);
        Runtime.RunFrame();
        Assert.False(frontPart!.IsAlive());
        // Without a back part there is nothing that could be alive, so null counts as gone.
        Assert.False(backPart?.IsAlive() ?? false);
    }

    /// <summary>The costume parts shown, as bone:part.</summary>
    private static IEnumerable<string> Worn(CharacterRig2D rig)
        => new[] { CharacterRig2D.BoneCostumeFront, CharacterRig2D.BoneCostumeBack }
            .SelectMany(bone => rig.GetBone(bone)!.Children).Where(p => p.GameObject.ActiveInHierarchy)
            .Select(p => p.Parent!.GameObject.Name + ":" + p.Name).ToList();

    [Fact]
    public void Changing_the_sorting_order_moves_every_part_and_the_costume_into_the_new_band()
    {
        var (rig, _) = Character(sortingOrder: 1);
        rig.SetCostume("Templates/Costumes/Porter");
        var body = rig.GetBone(CharacterRig2D.BoneBody)!.GameObject.GetComponent<Rendering.SpriteRenderer>()!;
        var jacket = rig.GetBone(CharacterRig2D.BoneCostumeFront)!.GetChild(0).Find("Jacket")!
            .GameObject.GetComponent<Rendering.SpriteRenderer>()!;
        // Read before the change, as the expected values are offsets from these.
        var (bodyBefore, jacketBefore) = (body.SortingOrder, jacket.SortingOrder);

        rig.SortingOrder = 4;
        Runtime.RunFrame();

        // Going from order 1 to 4 moves three bands up. Body and jacket shift by the same amount,
        // so each keeps its place within the band and the jacket stays above the body.
        Assert.Equal(bodyBefore + 3 * CharacterRig2D.OrdersPerRig, body.SortingOrder);
        Assert.Equal(jacketBefore + 3 * CharacterRig2D.OrdersPerRig, jacket.SortingOrder);
    }

    [Fact]
    public void A_copy_of_a_live_character_keeps_one_set_of_parts_and_its_costume()
    {
        var (rig, _) = Character();
        rig.SetCostume("Templates/Costumes/Porter");
        var copy = EngineObject.Instantiate(rig.GameObject).GetComponent<CharacterRig2D>()!;
        Runtime.RunFrame();

        // The copy already brings the original's bones along; a rig that built its own on top of
        // them would have two Visual children.
        Assert.Equal(1, copy.Transform.Children.Count(c => c.Name == CharacterRig2D.BoneVisual));
        var bone = copy.GetBone(CharacterRig2D.BoneCostumeFront)!;
        Assert.Equal("Porter", Assert.Single(bone.Children).Name);
        copy.SetCostume("Templates/Costumes/Cowboy");
        Runtime.RunFrame();
        // The bone was looked up before the change, so the copy has to dress the bone it already
        // has and not a new one.
        Assert.Equal("Cowboy", Assert.Single(bone.Children).Name);
    }

    [Fact]
    public void A_rig_whose_parts_were_lost_makes_them_again()
    {
        var go = new GameObject("Hero");
        go.SetActive(false);
        // Leaves an empty Visual below the object before the rig is added, so the rig finds the
        // top bone without the ones that belong under it.
        new GameObject(CharacterRig2D.BoneVisual).Transform.SetParent(go.Transform, worldPositionStays: false);
        var rig = go.AddComponent<CharacterRig2D>();
        go.SetActive(true);
        Runtime.RunFrame();

        Assert.NotNull(rig.GetBone(CharacterRig2D.BoneHead));
        // The parts are back without a second Visual beside the first.
        Assert.Equal(1, go.Transform.Children.Count(c => c.Name == CharacterRig2D.BoneVisual));
    }

    [Fact]
    public void A_bone_parents_other_objects()
    {
        var (rig, animator) = Character();
        var hat = new GameObject("Hat");
        // With worldPositionStays false the hat keeps its local position of zero and so sits right
        // at the head bone.
        hat.Transform.SetParent(rig.GetBone(CharacterRig2D.BoneHead), worldPositionStays: false);
        var before = hat.Transform.Position;
        animator.SetBool("Crouching", true);
        Runtime.RunFrames(2);
        // Nothing moves the hat itself, so a lower Y can only come from the head going down as the
        // character crouches.
        Assert.True(hat.Transform.Position.Y < before.Y);
    }
}

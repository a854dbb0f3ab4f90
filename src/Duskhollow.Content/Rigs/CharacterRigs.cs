/*
 * Assembles humanoids and four-legged animals from primitive shapes hung on a tree of empty joint
 * objects. The named builders only pick a style and a controller; Humanoid and Quadruped derive
 * all sizes from the style's height or size, create the joints from the body outwards, and hang
 * the visible parts on them. Joints carry no scale, so a part's size does not distort what hangs
 * below the joint. At the end the joints go to a poser component beside the Animator, so a new
 * joint that should move must also be handed over there.
 */
using System.Numerics;

namespace Duskhollow.Content.Rigs;

/// <summary>
/// Character models built from primitives. Each builder returns the model root (feet at its origin, facing +Z)
/// carrying an <see cref="Animator"/> with its controller and a poser; the right hand holds an empty child
/// "HandHold" to parent carried items to. Put the model under the character's root (as its first child for the
/// player, whose item handling looks there).
/// </summary>
public static class CharacterRigs
{
    /// <summary>
    /// The position in this array is the child's index. Child clamps it, so -1 gives Boy and 7
    /// gives SmallBoy instead of failing.
    /// </summary>
    static readonly RigStyle[] Children = { RigStyles.Boy, RigStyles.Girl, RigStyles.SmallBoy };

    /// <summary>Playable child 0, 1 or 2 (<see cref="SelectedCharacter.Index"/>), on <see cref="RigControllers.Child"/>.</summary>
    public static SceneObject Child(int index, Transform? parent = null) =>
        Humanoid(Children[Math.Clamp(index, 0, Children.Length - 1)], parent, RigControllers.Child);

    /// <summary>`Zelvra`, on <see cref="RigControllers.Zelvra"/>.</summary>
    public static SceneObject Zelvra(Transform? parent = null) => Humanoid(RigStyles.Zelvra, parent, RigControllers.Zelvra);

    /// <summary>The principal, on <see cref="RigControllers.PrincipalWriting"/> when he starts at his desk.</summary>
    public static SceneObject Principal(Transform? parent = null, bool startsWriting = false) =>
        Humanoid(RigStyles.Principal, parent, startsWriting ? RigControllers.PrincipalWriting : RigControllers.Principal);

    /// <summary>A bully (variants differ in colour), on <see cref="RigControllers.Bully"/>.</summary>
    public static SceneObject Bully(int variant, Transform? parent = null) => Humanoid(RigStyles.Bully(variant), parent, RigControllers.Bully);

    /// <summary>A friend of the children (variants differ), on <see cref="RigControllers.Friend"/>.</summary>
    public static SceneObject Friend(int variant, Transform? parent = null) => Humanoid(RigStyles.Friend(variant), parent, RigControllers.Friend);

    /// <summary>The girl who walks the dog, on <see cref="RigControllers.Friend"/>.</summary>
    public static SceneObject Girl(Transform? parent = null) => Humanoid(RigStyles.DogGirl, parent, RigControllers.Friend);

    /// <summary>The dog, on <see cref="RigControllers.Quadruped"/>.</summary>
    public static SceneObject Dog(Transform? parent = null) => Quadruped(QuadrupedStyle.Dog, parent);

    /// <summary>`Zelvra`'s pet, on <see cref="RigControllers.Quadruped"/>.</summary>
    public static SceneObject Pet(Transform? parent = null) => Quadruped(QuadrupedStyle.Pet, parent);

    /// <summary>Any humanoid look with any controller (cutscene actors use <see cref="RigControllers.CutsceneActor"/>).</summary>
    public static SceneObject Humanoid(RigStyle style, Transform? parent, AnimatorControllerAsset controller)
    {
        float h = style.Height;
        // Styles taller than 5.8 get adult proportions: a smaller head, longer legs and slimmer
        // limbs relative to height. A height of exactly 5.8 still counts as a child.
        bool adult = h > 5.8f;
        float head = adult ? 0.15f * h : 0.22f * h;
        float legLength = h * (adult ? 0.46f : 0.42f);
        float neckGap = 0.03f * h;
        // The torso takes what is left, so the parts always add up to the style's height. For h =
        // 6: legs 2.76, head 0.9, neck gap 0.18, torso 2.16. For a child of h = 5: legs 2.1, head
        // 1.1, gap 0.15, torso 1.65.
        float torsoLen = h - legLength - head - neckGap;
        float torsoW = 0.25f * h * style.Build * (adult ? 0.85f : 1f);
        float torsoD = 0.55f * torsoW;
        float armW = 0.075f * h * (adult ? 0.8f : 1f);
        float upper = 0.18f * h, fore = 0.16f * h, hand = armW * 1.35f;
        float footH = 0.05f * h, footLen = 0.13f * h;
        // Thigh, shin and foot together make exactly legLength, which puts the soles at the root's
        // origin. For an adult of h = 6: 1.23 + 1.23 + 0.3 = 2.76.
        float thigh = 0.5f * (legLength - footH), shin = thigh;
        float legW = 0.09f * h * style.Build * (adult ? 0.85f : 1f);

        var skin = RigMaterials.Of(style.Skin);
        var shirt = RigMaterials.Of(style.Shirt);
        var pants = RigMaterials.Of(style.Pants);
        var hair = RigMaterials.Of(style.Hair);
        var shoes = RigMaterials.Of(style.Shoes);
        var dark = RigMaterials.Of(RigMaterials.Eye);

        var root = Make.Empty(style.Name, parent);
        // The hips sit one leg length up and are the parent of both spine and legs: moving them
        // carries the whole figure, while bending the spine moves only torso, neck and arms.
        var hips = Make.Empty("Hips", root.Transform, new Vector3(0, legLength, 0));
        var spine = Make.Empty("Spine", hips.Transform);
        Part("Torso", spine, PrimitiveShape.Cube, new(0, torsoLen / 2, 0), new(torsoW, torsoLen, torsoD), shirt);
        // Reaches from 0.11h below the hip joint to 0.01h above it, overlapping the torso so no
        // gap shows at the waist. Under a skirt it takes the shirt colour, since the skirt itself
        // is painted with the style's Pants colour.
        Part("Pelvis", hips, PrimitiveShape.Cube, new(0, -0.05f * h, 0), new(torsoW * 0.95f, 0.12f * h, torsoD * 0.95f), style.Skirt ? shirt : pants);
        // Styles without a tie hold null here and skip the part. The tie's back face lies on the
        // front of the torso: its centre is 0.02 out and it is 0.04 thick.
        if (style.Tie is { } tie)
            Part("Tie", spine, PrimitiveShape.Cube, new(0, torsoLen * 0.6f, torsoD / 2 + 0.02f), new(torsoW * 0.12f, torsoLen * 0.6f, 0.04f), RigMaterials.Of(tie));
        if (style.Skirt)
        {
            // Hangs down from the hip joint, so half its length is the offset of its centre. It
            // belongs to the hips rather than to a leg, and so does not swing with either one.
            float len = style.LongSkirt ? legLength * 0.92f : legLength * 0.4f;
            Part("Skirt", hips, PrimitiveShape.Cube, new(0, -len / 2, 0), new(torsoW * (style.LongSkirt ? 1.25f : 1.15f), len, torsoD * (style.LongSkirt ? 1.5f : 1.3f)), pants);
        }

        // The head, face, hair and hood are all children of this joint, so they turn together when
        // the neck does.
        var neck = Make.Empty("Neck", spine.Transform, new Vector3(0, torsoLen, 0));
        Part("Head", neck, PrimitiveShape.Sphere, new(0, neckGap + head / 2, 0), new(head * 0.9f, head, head * 0.92f), skin);
        Hair(style, neck, head, neckGap, hair);
        // Just above the middle of the head, which is at neckGap + head / 2. The eyes are centred
        // close to the head's curved surface, so about half of each stands out; a smaller Z would
        // sink them into the skin.
        float eyeY = neckGap + head * 0.52f;
        Part("EyeL", neck, PrimitiveShape.Sphere, new(-head * 0.17f, eyeY, head * 0.42f), new(head * 0.11f, head * 0.13f, head * 0.06f), dark);
        Part("EyeR", neck, PrimitiveShape.Sphere, new(head * 0.17f, eyeY, head * 0.42f), new(head * 0.11f, head * 0.13f, head * 0.06f), dark);
        Part("Nose", neck, PrimitiveShape.Cube, new(0, eyeY - head * 0.12f, head * 0.46f), new(head * 0.08f, head * 0.12f, head * 0.08f), skin);
        if (style.Glasses)
            Part("Glasses", neck, PrimitiveShape.Cube, new(0, eyeY, head * 0.46f), new(head * 0.62f, head * 0.06f, head * 0.04f), RigMaterials.Of(RigMaterials.GlassesFrame));
        if (style.Hood)
            Part("Hood", neck, PrimitiveShape.Sphere, new(0, neckGap + head * 0.2f, -head * 0.42f), new(head * 0.9f, head * 0.55f, head * 0.45f), shirt);

        // Short sleeves bare only the forearm; the upper arm has the shirt's material in either
        // case.
        var sleeveLow = style.ShortSleeves ? skin : shirt;
        var (shoulderL, elbowL, _) = Arm("L", -1, spine, torsoW, torsoLen, armW, upper, fore, hand, shirt, sleeveLow, skin);
        var (shoulderR, elbowR, handR) = Arm("R", 1, spine, torsoW, torsoLen, armW, upper, fore, hand, shirt, sleeveLow, skin);
        // An empty, unscaled object, so a carried item parented to it follows the arm without
        // taking on the fist's size. It lies a little below the wrist and forward of it.
        Make.Empty("HandHold", handR.Transform, new Vector3(0, -hand * 0.4f, hand * 0.3f));

        // Three looks come from these two lines. Long trousers cover both halves of the leg, short
        // pants bare the shin only, and a short skirt bares thigh and shin. A long skirt keeps the
        // Pants colour on the thigh, and on the shin too unless ShortPants is set.
        var legUpper = style.Skirt && !style.LongSkirt ? skin : pants;
        var legLower = style.ShortPants || (style.Skirt && !style.LongSkirt) ? skin : pants;
        var (hipL, kneeL) = Leg("L", -1, hips, torsoW, legW, thigh, shin, footH, footLen, legUpper, legLower, shoes);
        var (hipR, kneeR) = Leg("R", 1, hips, torsoW, legW, thigh, shin, footH, footLen, legUpper, legLower, shoes);

        root.AddComponent<Animator>(a => a.Controller = controller);
        // The poser gets the joints as references, not by name. LegLength is the height the hips
        // were placed at above, so the two must stay equal.
        root.AddComponent<RigPoser>(p =>
        {
            p.Hips = hips.Transform; p.Spine = spine.Transform; p.Neck = neck.Transform;
            p.ShoulderL = shoulderL; p.ElbowL = elbowL; p.ShoulderR = shoulderR; p.ElbowR = elbowR;
            p.HipL = hipL; p.KneeL = kneeL; p.HipR = hipR; p.KneeR = kneeR;
            p.LegLength = legLength; p.Stoop = style.Stoop;
        });
        return root;
    }

    /// <summary>
    /// `at` is the centre of the shape relative to the parent joint. That is why limbs below are
    /// offset by half their length: the joint then sits at the limb's end and acts as its hinge.
    /// </summary>
    static SceneObject Part(string name, SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Material m) =>
        Make.Shape(name, parent.Transform, shape, at, size, m);

    /// <summary>
    /// Adds hair to the neck joint in two steps: a base, then whatever the style puts on top of it.
    /// </summary>
    static void Hair(RigStyle style, SceneObject neck, float head, float gap, Material hair)
    {
        // This is the height of the head's centre, the same as the Head part's, not of its crown.
        // The crown is another head / 2 up, as in the spikes' offset of 0.5.
        float top = gap + head / 2;
        switch (style.HairStyle)
        {
            // Only a strip over each ear, and no cap; the return skips the second switch.
            case HairStyle.Bald:
                Part("HairL", neck, PrimitiveShape.Cube, new(-head * 0.44f, top, -head * 0.1f), new(head * 0.1f, head * 0.3f, head * 0.6f), hair);
                Part("HairR", neck, PrimitiveShape.Cube, new(head * 0.44f, top, -head * 0.1f), new(head * 0.1f, head * 0.3f, head * 0.6f), hair);
                return;
            default:
                // Raised and set slightly back from the head's centre, which leaves the face
                // uncovered. A style with no case in the next switch gets this cap alone.
                Part("HairCap", neck, PrimitiveShape.Sphere, new(0, top + head * 0.14f, -head * 0.05f), new(head * 0.96f, head * 0.8f, head * 0.98f), hair);
                break;
        }
        switch (style.HairStyle)
        {
            case HairStyle.Spiky:
                for (int i = 0; i < 4; i++)
                {
                    // Four spikes spread evenly over the head at -0.24, -0.08, 0.08 and 0.24 of
                    // its size, with every second one set further back.
                    var spike = Part($"Spike{i}", neck, PrimitiveShape.Cube, new(head * (-0.24f + 0.16f * i), top + head * 0.5f, head * (0.05f - 0.08f * (i % 2))), new(head * 0.16f, head * 0.3f, head * 0.16f), hair);
                    // The Z angles run 18, 6, -6, -18, so the spikes fan outwards from the middle;
                    // the X angle alternates between -15 and -5.
                    spike.Transform.LocalRotation = Mathx.Euler(-15 + 10 * (i % 2), 0, 18 - 12 * i);
                }
                break;
            case HairStyle.Pigtails:
                foreach (var side in new[] { -1f, 1f })
                {
                    var tail = Part(side < 0 ? "PigtailL" : "PigtailR", neck, PrimitiveShape.Sphere, new(side * head * 0.56f, top + head * 0.05f, -head * 0.12f), new(head * 0.32f, head * 0.55f, head * 0.32f), hair);
                    // The mirrored angle swings the lower ends of both tails away from the neck.
                    tail.Transform.LocalRotation = Mathx.Euler(0, 0, side * 25);
                }
                break;
            case HairStyle.Bun:
                Part("Bun", neck, PrimitiveShape.Sphere, new(0, top + head * 0.4f, -head * 0.38f), new(head * 0.45f, head * 0.42f, head * 0.45f), hair);
                break;
            case HairStyle.Long:
                Part("HairBack", neck, PrimitiveShape.Cube, new(0, top - head * 0.3f, -head * 0.34f), new(head * 0.92f, head * 1.1f, head * 0.28f), hair);
                break;
        }
    }

    static (Transform shoulder, Transform elbow, SceneObject hand) Arm(string side, float sign, SceneObject spine, float torsoW, float torsoLen,
        float armW, float upper, float fore, float hand, Material sleeve, Material lower, Material skin)
    {
        // The joint is half a torso plus 0.55 of an arm's width from the middle. The arm's own
        // half width is 0.5, so a thin gap keeps it out of the torso. `sign` is -1 for the left
        // side and 1 for the right.
        var shoulder = Make.Empty("Shoulder" + side, spine.Transform, new Vector3(sign * (torsoW / 2 + armW * 0.55f), torsoLen - armW * 0.6f, 0));
        Part("UpperArm" + side, shoulder, PrimitiveShape.Cube, new(0, -upper / 2, 0), new(armW, upper, armW), sleeve);
        var elbow = Make.Empty("Elbow" + side, shoulder.Transform, new Vector3(0, -upper, 0));
        Part("Forearm" + side, elbow, PrimitiveShape.Cube, new(0, -fore / 2, 0), new(armW * 0.92f, fore, armW * 0.92f), lower);
        var handObj = Make.Empty("Hand" + side, elbow.Transform, new Vector3(0, -fore, 0));
        // The fist reaches slightly above the wrist joint, hiding the seam with the forearm.
        Part("Fist" + side, handObj, PrimitiveShape.Sphere, new(0, -hand * 0.3f, 0), new(hand, hand * 1.1f, hand), skin);
        // The hand comes back as an object because the caller adds a child to it; shoulder and
        // elbow are only needed as transforms for the poser.
        return (shoulder.Transform, elbow.Transform, handObj);
    }

    static (Transform hip, Transform knee) Leg(string side, float sign, SceneObject hips, float torsoW, float legW, float thigh, float shin,
        float footH, float footLen, Material upper, Material lower, Material shoe)
    {
        var hip = Make.Empty("Hip" + side, hips.Transform, new Vector3(sign * torsoW * 0.24f, 0, 0));
        Part("Thigh" + side, hip, PrimitiveShape.Cube, new(0, -thigh / 2, 0), new(legW, thigh, legW * 1.05f), upper);
        var knee = Make.Empty("Knee" + side, hip.Transform, new Vector3(0, -thigh, 0));
        Part("Shin" + side, knee, PrimitiveShape.Cube, new(0, -shin / 2, 0), new(legW * 0.9f, shin, legW * 0.95f), lower);
        // The foot hangs from the knee, with no ankle joint, so it stays rigid with the shin. It
        // is shifted forward by a quarter of its length to leave toes in front and a short heel
        // behind.
        Part("Foot" + side, knee, PrimitiveShape.Cube, new(0, -shin - footH / 2, footLen * 0.25f), new(legW * 1.05f, footH, footLen), shoe);
        return (hip.Transform, knee.Transform);
    }

    /// <summary>A four-legged animal, on <see cref="RigControllers.Quadruped"/>.</summary>
    public static SceneObject Quadruped(QuadrupedStyle style, Transform? parent)
    {
        // Each length is a multiple of this one factor, so a style scales the whole animal evenly.
        float k = style.Size;
        float legH = 1.1f * k, bodyLen = 2.2f * k, bodyH = 0.85f * k, bodyW = 0.8f * k, legW = 0.24f * k;
        var coat = RigMaterials.Of(style.Coat);
        var patch = RigMaterials.Of(style.Patch);
        var dark = RigMaterials.Of(RigMaterials.Eye);

        var root = Make.Empty(style.Name, parent);
        // The body's centre is a leg length plus half the trunk above the ground: 1.1 + 0.425 =
        // 1.525 at size 1. Legs, neck and tail are its children and move with it.
        var body = Make.Empty("Body", root.Transform, new Vector3(0, legH + bodyH / 2, 0));
        Part("Trunk", body, PrimitiveShape.Cube, Vector3.Zero, new(bodyW, bodyH, bodyLen), coat);
        Part("Chest", body, PrimitiveShape.Cube, new(0, -bodyH * 0.15f, bodyLen * 0.42f), new(bodyW * 0.7f, bodyH * 0.6f, bodyLen * 0.2f), patch);
        var neck = Make.Empty("Neck", body.Transform, new Vector3(0, bodyH * 0.35f, bodyLen / 2));
        Part("NeckFur", neck, PrimitiveShape.Cube, new(0, 0.2f * k, 0.05f * k), new(bodyW * 0.55f, 0.6f * k, 0.45f * k), coat);
        Part("Head", neck, PrimitiveShape.Cube, new(0, 0.55f * k, 0.3f * k), new(0.62f * k, 0.55f * k, 0.6f * k), coat);
        Part("Snout", neck, PrimitiveShape.Cube, new(0, 0.45f * k, 0.72f * k), new(0.34f * k, 0.28f * k, 0.4f * k), patch);
        Part("Nose", neck, PrimitiveShape.Cube, new(0, 0.55f * k, 0.93f * k), new(0.14f * k, 0.1f * k, 0.06f * k), dark);
        Part("EyeL", neck, PrimitiveShape.Sphere, new(-0.16f * k, 0.68f * k, 0.6f * k), new(0.09f * k, 0.09f * k, 0.05f * k), dark);
        Part("EyeR", neck, PrimitiveShape.Sphere, new(0.16f * k, 0.68f * k, 0.6f * k), new(0.09f * k, 0.09f * k, 0.05f * k), dark);
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Part(side < 0 ? "EarL" : "EarR", neck, PrimitiveShape.Cube, new(side * 0.24f * k, 0.86f * k, 0.18f * k), new(0.14f * k, 0.3f * k, 0.1f * k), patch);
            ear.Transform.LocalRotation = Mathx.Euler(0, 0, side * -20);
        }
        var tail = Make.Empty("Tail", body.Transform, new Vector3(0, bodyH * 0.35f, -bodyLen / 2));
        Part("TailFur", tail, PrimitiveShape.Cube, new(0, 0.3f * k, -0.15f * k), new(0.14f * k, 0.7f * k, 0.14f * k), coat).Transform.LocalRotation = Mathx.Euler(-35, 0, 0);

        Transform LegAt(string name, float x, float z)
        {
            // The pivot is 0.05k inside the trunk, which hides the top of the leg as it swings. At
            // size 1 it is 1.15 above the ground, so a paw centred 1.1 lower and 0.1 tall rests
            // exactly on 0.
            var pivot = Make.Empty(name, body.Transform, new Vector3(x, -bodyH / 2 + 0.05f * k, z));
            Part(name + "Fur", pivot, PrimitiveShape.Cube, new(0, -legH / 2, 0), new(legW, legH + 0.1f * k, legW), coat);
            Part(name + "Paw", pivot, PrimitiveShape.Cube, new(0, -legH, 0.05f * k), new(legW * 1.1f, 0.1f * k, legW * 1.4f), patch);
            return pivot.Transform;
        }
        // Keeps the legs within the trunk's outline: at size 1 they stand 0.256 to each side and
        // 0.836 to front and back, where the trunk ends at 0.4 and 1.1.
        float lx = bodyW * 0.32f, lz = bodyLen * 0.38f;
        var fl = LegAt("LegFL", -lx, lz);
        var fr = LegAt("LegFR", lx, lz);
        var bl = LegAt("LegBL", -lx, -lz);
        var br = LegAt("LegBR", lx, -lz);

        root.AddComponent<Animator>(a => a.Controller = RigControllers.Quadruped);
        root.AddComponent<QuadrupedPoser>(p =>
        {
            p.Body = body.Transform; p.Neck = neck.Transform; p.Tail = tail.Transform;
            p.LegFL = fl; p.LegFR = fr; p.LegBL = bl; p.LegBR = br;
            // Repeats the height given to Body above; change both together.
            p.BodyHeight = legH + bodyH / 2;
        });
        return root;
    }
}

/// <summary>Size and coat of a four-legged animal.</summary>
public sealed record QuadrupedStyle(string Name, float Size, Color Coat, Color Patch)
{
    /// <summary>A brown dog with a light muzzle, about 2.5 units to the top of its head.</summary>
    public static readonly QuadrupedStyle Dog = new("Dog", 1f, Color.FromRgb(150, 96, 52), Color.FromRgb(232, 214, 188));
    /// <summary>`Zelvra`'s pet: a big black dog.</summary>
    public static readonly QuadrupedStyle Pet = new("Pet", 1.25f, Color.FromRgb(38, 34, 36), Color.FromRgb(110, 70, 50));
    /// <summary>The timid creature that flees from the child: a small red fox.</summary>
    public static readonly QuadrupedStyle Fox = new("Fox", 0.7f, Color.FromRgb(196, 92, 34), Color.FromRgb(240, 232, 220));
}

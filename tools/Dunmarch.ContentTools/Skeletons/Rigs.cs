/*
 * Builds the bones, the painted slots and the animations of a unit silhouette on a new Rig named
 * after its archetype. For picks one of three body plans: an upright figure, a four-legged animal
 * with or without a rider, or a coiled body with a neck. Each plan works in the same order: bones
 * with parents ahead of children, slots from back to front, then the animations, which find bones
 * and slots by name. SkeletonCatalogue calls For once per archetype and reuses the result for
 * every unit of that kind.
 */
using Dunmarch.ContentTools.Art;
using static Dunmarch.ContentTools.Skeletons.PartPainter;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>The rig of each unit silhouette: bones, slots and the animations the battlefield plays.</summary>
public static partial class Rigs
{
    /// <summary>
    /// Archetypes without an arm of their own fall through to Biped, which takes the kind as well
    /// because its proportions, clothes and weapon depend on it.
    /// </summary>
    public static Rig For(Archetype kind) => kind switch
    {
        Archetype.Beast => Beast(new Rig(kind.ToString()), rider: false),
        Archetype.Cavalry => Beast(new Rig(kind.ToString()), rider: true),
        Archetype.Boss => Boss(new Rig(kind.ToString())),
        _ => Biped(new Rig(kind.ToString()), kind),
    };

    private static Rig Biped(Rig rig, Archetype kind)
    {
        var f = kind == Archetype.Giant ? 1.35f : 1f;
        // Scales a design size and rounds it to a whole pixel, so bones and art grow together: for
        // a giant S(40) is 54 and S(16) is 21.6, rounded to 22. Other kinds keep the written
        // numbers.
        int S(float v) => (int)MathF.Round(v * f);
        var robed = kind is Archetype.Mage or Archetype.Healer;
        // The hand sits S(26) down the front arm, so whatever hangs on it follows the swing of the
        // arm.
        rig.Bone("root", null, 0, 0)
            .Bone("hip", "root", 0, S(40))
            .Bone("torso", "hip", 0, 0, S(34))
            .Bone("Head", "torso", 0, S(40))
            .Bone("armBack", "torso", -S(8), S(31), S(26))
            .Bone("armFront", "torso", S(8), S(31), S(26))
            .Bone("hand", "armFront", 0, -S(26))
            .Bone("legBack", "hip", -S(6), 0, S(38))
            .Bone("legFront", "hip", S(6), 0, S(38));
        // Both legs name the part "leg" and both arms "arm", with equal drawings, so one image
        // serves two slots and only the colour role sets the far limb apart. Slots that share a
        // part name must keep the same size.
        rig.Slot("legBack", "legBack", "leg", Limb(S(14), S(42)), 0, -S(19), "clothDark")
            .Slot("armBack", "armBack", "arm", Limb(S(11), S(30)), 0, -S(12), "clothDark");
        if (kind is Archetype.Infantry or Archetype.Spearman)
            rig.Slot("shield", "armBack", kind == Archetype.Spearman ? "shieldTall" : "shieldRound", Shield(kind == Archetype.Spearman), 4, -S(16), "trim");
        // The robe is 72 high around y 4, reaching from -32 to 40 about the hip, so it hides the
        // legs added before it. The plain torso, 38 high around 18, leaves them in view.
        rig.Slot("legFront", "legFront", "leg", Limb(S(14), S(42)), 0, -S(19), "cloth")
            .Slot("torso", "torso", robed ? "robe" : "torso", robed ? Robe(S(42), S(72)) : Torso(S(kind == Archetype.Giant ? 40 : 30), S(38)), 0, robed ? S(4) : S(18), "cloth")
            .Slot("head", "Head", "head", Head(S(24)), 0, 0, "skin")
            .Slot("helmet", "Head", robed ? "hood" : "helmet", Helmet(S(26), S(14), kind == Archetype.Spearman), 0, S(7), "trim");
        if (kind == Archetype.Healer)
            rig.Slot("halo", "Head", "halo", Halo(), 0, S(18));
        // The weapon comes before the front arm, so the arm is painted over the grip.
        rig.Slot("weapon", "hand", "weapon", Weapon(kind), kind == Archetype.Archer ? 6 : 0, kind == Archetype.Archer ? 0 : S(kind == Archetype.Spearman ? 30 : 16))
            .Slot("armFront", "armFront", "arm", Limb(S(11), S(30)), 0, -S(12), "cloth");
        BipedAnimations(rig, kind);
        return rig;
    }

    private static Rig Beast(Rig rig, bool rider)
    {
        // With a rider the name "Head" goes to the rider's bone, so the animal's becomes
        // "MountHead". The chosen name is handed on to BeastAnimations.
        var head = rider ? "MountHead" : "Head";
        rig.Bone("root", null, 0, 0)
            .Bone("body", "root", 0, 34)
            .Bone(head, "body", 30, 12)
            .Bone("tail", "body", -30, 6)
            .Bone("legBackFar", "body", -20, -6, 26).Bone("legFrontFar", "body", 16, -6, 26)
            .Bone("legBackNear", "body", -14, -8, 26).Bone("legFrontNear", "body", 22, -8, 26);
        rig.Slot("legBackFar", "legBackFar", "leg", Limb(11, 32), 0, -13, "furDark")
            .Slot("legFrontFar", "legFrontFar", "leg", Limb(11, 32), 0, -13, "furDark")
            .Slot("tail", "tail", "tail", Limb(8, 26), -4, 4, "fur", 50)
            .Slot("legBackNear", "legBackNear", "leg", Limb(11, 32), 0, -13, "fur")
            .Slot("legFrontNear", "legFrontNear", "leg", Limb(11, 32), 0, -13, "fur")
            .Slot("body", "body", "body", Body(70, 34), 0, 0, "fur")
            .Slot("saddle", "body", "saddle", Body(36, 12), 0, 12, "trim")
            .Slot("head", head, "head", BeastHead(40, 30), 6, 4, "fur");
        if (rider)
        {
            rig.Bone("riderHip", "body", -2, 16)
                .Bone("torso", "riderHip", 0, 0, 26)
                .Bone("Head", "torso", 0, 32)
                .Bone("armFront", "torso", 6, 24, 22)
                .Bone("hand", "armFront", 0, -20);
            // These slots follow the animal's, so the rider is painted over body and saddle. The
            // part is called "riderHead" because "head" already holds the animal's drawing.
            rig.Slot("rider", "torso", "torso", Torso(24, 30), 0, 14, "cloth")
                .Slot("riderHead", "Head", "riderHead", Head(20), 0, 0, "skin")
                .Slot("riderHelmet", "Head", "helmet", Helmet(22, 12, crest: true), 0, 6, "trim")
                .Slot("lance", "hand", "lance", Lance(), 0, 30, "", -60)
                .Slot("riderArm", "armFront", "arm", Limb(9, 24), 0, -10, "cloth");
        }
        BeastAnimations(rig, head, rider);
        return rig;
    }

    private static Rig Boss(Rig rig)
    {
        // Offsets add up along the chain: with no rotation the coil is at height 16, the upper
        // coil at 40, the neck at 62 and the head at 96. Turning a lower bone carries all above
        // it.
        rig.Bone("root", null, 0, 0)
            .Bone("coil", "root", 0, 16)
            .Bone("coilUpper", "coil", 8, 24)
            .Bone("neck", "coilUpper", 8, 22, 30)
            .Bone("Head", "neck", 6, 34);
        rig.Slot("coil", "coil", "coil", Body(110, 36), 0, 0, "fur")
            .Slot("coilUpper", "coilUpper", "coil", Body(110, 36), 0, 0, "fur")
            .Slot("neck", "neck", "neck", Limb(26, 48), 0, 14, "fur")
            .Slot("belly", "neck", "belly", Limb(12, 40), 6, 12, "trim")
            .Slot("head", "Head", "head", BeastHead(56, 40), 8, 0, "fur")
            .Slot("crown", "Head", "crown", Crown(), -4, 22);
        BossAnimations(rig);
        return rig;
    }
}

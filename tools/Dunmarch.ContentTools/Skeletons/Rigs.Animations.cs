/*
 * Fills rigs with their named animation clips, with one entry method each for two-legged, beast
 * and boss skeletons. An entry method chains one Animation call per clip on a Rig whose bones must
 * carry the names keyed here. Stride, BipedAttack, Gallop and Rider add shared key patterns to the
 * builder and return it, so events can follow in the same chain. StrikeTime supplies one moment
 * for both the attack's poses and its "Strike" event, which keeps them in step. Event names have
 * to match the set that Rig declares in the skeleton file.
 */
using Dunmarch.ContentTools.Art;

namespace Dunmarch.ContentTools.Skeletons;

// Every rig carries "Idle", "Walk", "Run", "Attack" (with its "Strike"), "Death", "Victory",
// "Jump", "Active Skill" (between its begin and end events) and "Spell Cast" (with its loop events).
public static partial class Rigs
{
    /// <summary>When the blow lands in "Attack" (the "Strike" event), by silhouette.</summary>
    public static float StrikeTime(Archetype kind) => kind is Archetype.Giant or Archetype.Boss ? 0.6f : 0.45f;

    private static void BipedAnimations(Rig rig, Archetype kind)
    {
        var strike = StrikeTime(kind);
        // The clip has to outlast the strike and leave time to return to rest: 0.45 of 0.8 s, or
        // 0.6 of 1 s for the giant.
        var length = kind == Archetype.Giant ? 1f : 0.8f;
        // Positive angles turn counter-clockwise, so "Death" tips the whole figure towards -x
        // through the root and ends lying at 90 degrees, while the other clips return to their
        // first pose.
        rig.Animation("Idle", 1f, a => a
                .Move("torso", (0, 0, 0), (0.5f, 0, 1.5f), (1, 0, 0))
                .Rotate("Head", (0, 0), (0.5f, 3), (1, 0))
                .Rotate("armFront", (0, 0), (0.5f, 5), (1, 0))
                .Rotate("armBack", (0, 0), (0.5f, -5), (1, 0)))
            .Animation("Walk", 0.8f, a => Stride(a, 0.8f, 25, 20, 0))
            .Animation("Run", 0.5f, a => Stride(a, 0.5f, 40, 35, -8))
            .Animation("Attack", length, a => BipedAttack(a, kind, strike, length).Event(strike, "Strike"))
            .Animation("Death", 1f, a => a
                .Rotate("root", (0, 0), (0.25f, 10), (0.6f, 88), (1, 90))
                .Move("root", (0, 0, 0), (0.6f, -14, 2), (1, -16, 0))
                .Rotate("armFront", (0, 0), (0.6f, 120), (1, 110)))
            .Animation("Victory", 1.2f, a => a
                .Move("hip", (0, 0, 0), (0.3f, 0, 16), (0.6f, 0, 0), (0.9f, 0, 16), (1.2f, 0, 0))
                .Rotate("armFront", (0, 0), (0.3f, 165), (0.9f, 165), (1.2f, 0))
                .Rotate("armBack", (0, 0), (0.3f, -150), (0.9f, -150), (1.2f, 0)))
            .Animation("Jump", 0.6f, a => a
                .Move("hip", (0, 0, 0), (0.1f, 0, -4), (0.3f, 0, 30), (0.6f, 0, 0))
                .Rotate("legFront", (0, 0), (0.3f, 30), (0.6f, 0))
                .Rotate("legBack", (0, 0), (0.3f, -20), (0.6f, 0)))
            .Animation("Active Skill", 1.2f, a => a
                .Rotate("armFront", (0, 0), (0.3f, 140), (0.9f, 140), (1.2f, 0))
                .Rotate("armBack", (0, 0), (0.3f, -40), (0.9f, -40), (1.2f, 0))
                .Scale("torso", (0, 1, 1), (0.3f, 1.08f, 1.08f), (0.9f, 1.08f, 1.08f), (1.2f, 1, 1))
                .Event(0.3f, "Active Skill Begin").Event(0.9f, "Active Skill End"))
            .Animation("Spell Cast", 1.5f, a => a
                .Rotate("armFront", (0, 0), (0.4f, 120), (0.75f, 140), (1.1f, 120), (1.5f, 0))
                .Rotate("armBack", (0, 0), (0.4f, -110), (0.75f, -130), (1.1f, -110), (1.5f, 0))
                .Move("torso", (0, 0, 0), (0.4f, 0, 3), (1.1f, 0, 3), (1.5f, 0, 0))
                .Event(0.4f, "Spell_Loop_Start").Event(1.1f, "Spell_Loop_End"));
    }

    /// <summary>
    /// One full cycle of two steps. The legs swing against each other, and each arm against the leg
    /// on its side; the last key repeats the first, so the cycle closes. The hip rises at one and
    /// three quarters of the cycle, 0.2 and 0.6 s in the 0.8 s walk, midway between the leg
    /// extremes. Lean has the same value at both ends and so holds the torso at one angle.
    /// </summary>
    private static AnimationBuilder Stride(AnimationBuilder a, float t, float legs, float arms, float lean) => a
        .Rotate("legFront", (0, legs), (t / 2, -legs), (t, legs))
        .Rotate("legBack", (0, -legs), (t / 2, legs), (t, -legs))
        .Rotate("armFront", (0, -arms), (t / 2, arms), (t, -arms))
        .Rotate("armBack", (0, arms), (t / 2, -arms), (t, arms))
        .Rotate("torso", (0, lean), (t, lean))
        .Move("hip", (0, 0, 0), (t / 4, 0, 2.5f), (t / 2, 0, 0), (3 * t / 4, 0, 2.5f), (t, 0, 0));

    /// <summary>
    /// The poses wind up by 0.3 s, turn at strike and are back at 0 at length, so strike must lie
    /// between 0.3 and length, with more than 0.05 to spare for the archer. The archer's front arm
    /// stays at 90 until 0.05 s after the strike, while the back arm goes from 55 to 85 in that
    /// time. Kinds without an entry swing the arm from 160 down to 40.
    /// </summary>
    private static AnimationBuilder BipedAttack(AnimationBuilder a, Archetype kind, float strike, float length) => kind switch
    {
        Archetype.Archer => a
            .Rotate("armFront", (0, 0), (0.3f, 90), (strike + 0.05f, 90), (length, 0))
            .Rotate("armBack", (0, 0), (0.3f, 80), (strike, 55), (strike + 0.05f, 85), (length, 0)),
        Archetype.Spearman => a
            .Rotate("armFront", (0, 0), (0.3f, 60), (strike, 95), (length, 0))
            .Move("torso", (0, 0, 0), (0.3f, -3, 0), (strike, 7, 0), (length, 0, 0)),
        Archetype.Mage or Archetype.Healer => a
            .Rotate("armFront", (0, 0), (0.3f, 130), (strike, 80), (length, 0))
            .Move("torso", (0, 0, 0), (strike, 0, 3), (length, 0, 0)),
        _ => a
            .Rotate("armFront", (0, 0), (0.3f, 160), (strike, 40), (length, 0))
            .Rotate("torso", (0, 0), (0.3f, 8), (strike, -10), (length, 0)),
    };

    /// <summary>
    /// The caller names the head bone, and rider decides whether "armFront" gets any keys.
    /// </summary>
    private static void BeastAnimations(Rig rig, string head, bool rider)
    {
        var strike = StrikeTime(Archetype.Beast);
        // Rider wraps the finished chain and returns the same builder. With an angle of 0 it adds
        // nothing, so in Idle, Walk and Run the rider's arm has no keys.
        rig.Animation("Idle", 1f, a => Rider(a.Move("body", (0, 0, 0), (0.5f, 0, 1.5f), (1, 0, 0)).Rotate(head, (0, 0), (0.5f, -4), (1, 0)).Rotate("tail", (0, 0), (0.5f, 15), (1, 0)), rider, 0))
            .Animation("Walk", 0.8f, a => Gallop(a, 0.8f, 22, rider))
            .Animation("Run", 0.5f, a => Gallop(a, 0.5f, 38, rider))
            .Animation("Attack", 0.8f, a =>
            {
                // Attack keys the arm here rather than through Rider, because the blow has to land
                // at strike, 0.45 s, and not at Rider's fixed times.
                if (rider)
                    a.Rotate("armFront", (0, 0), (0.3f, 30), (strike, 80), (0.8f, 0));
                a.Rotate(head, (0, 0), (0.3f, 15), (strike, -25), (0.8f, 0))
                    .Move("body", (0, 0, 0), (0.3f, -4, 0), (strike, 8, 0), (0.8f, 0, 0))
                    .Event(strike, "Strike");
            })
            .Animation("Death", 1f, a => a
                .Rotate("root", (0, 0), (0.6f, -12), (1, -15))
                .Move("body", (0, 0, 0), (0.6f, 0, -16), (1, 0, -18))
                .Rotate("legFrontNear", (0, 0), (0.6f, 70), (1, 75)).Rotate("legFrontFar", (0, 0), (0.6f, 60), (1, 65))
                .Rotate("legBackNear", (0, 0), (0.6f, -70), (1, -75)).Rotate("legBackFar", (0, 0), (0.6f, -60), (1, -65))
                .Rotate(head, (0, 0), (0.6f, -30), (1, -35)))
            .Animation("Victory", 1.2f, a => Rider(a.Rotate(head, (0, 0), (0.3f, 25), (0.9f, 25), (1.2f, 0)).Move("body", (0, 0, 0), (0.3f, 0, 12), (0.6f, 0, 0), (0.9f, 0, 12), (1.2f, 0, 0)), rider, 160))
            .Animation("Jump", 0.6f, a => a.Move("body", (0, 0, 0), (0.3f, 0, 26), (0.6f, 0, 0)).Rotate("body", (0, 0), (0.2f, 12), (0.45f, -8), (0.6f, 0)))
            .Animation("Active Skill", 1.2f, a => Rider(a.Rotate(head, (0, 0), (0.3f, 30), (0.9f, 30), (1.2f, 0)).Scale("body", (0, 1, 1), (0.3f, 1.08f, 1.08f), (0.9f, 1.08f, 1.08f), (1.2f, 1, 1)), rider, 140)
                .Event(0.3f, "Active Skill Begin").Event(0.9f, "Active Skill End"))
            .Animation("Spell Cast", 1.5f, a => Rider(a.Rotate(head, (0, 0), (0.4f, 25), (0.75f, 35), (1.1f, 25), (1.5f, 0)), rider, 120)
                .Event(0.4f, "Spell_Loop_Start").Event(1.1f, "Spell_Loop_End"));
    }

    /// <summary>
    /// The legs move in diagonal pairs, front near with back far and front far with back near, half
    /// a cycle apart. Start and end keys match, and the body rises twice per cycle.
    /// </summary>
    private static AnimationBuilder Gallop(AnimationBuilder a, float t, float swing, bool rider) => Rider(a
        .Rotate("legFrontNear", (0, swing), (t / 2, -swing), (t, swing))
        .Rotate("legBackFar", (0, swing), (t / 2, -swing), (t, swing))
        .Rotate("legFrontFar", (0, -swing), (t / 2, swing), (t, -swing))
        .Rotate("legBackNear", (0, -swing), (t / 2, swing), (t, -swing))
        .Rotate("tail", (0, -10), (t / 2, 20), (t, -10))
        .Move("body", (0, 0, 0), (t / 4, 0, 3), (t / 2, 0, 0), (3 * t / 4, 0, 3), (t, 0, 0)), rider, 0);

    // The rider's arm raised to the given angle at the pose's middle.
    private static AnimationBuilder Rider(AnimationBuilder a, bool rider, float armUp) =>
        rider && armUp != 0 ? a.Rotate("armFront", (0, 0), (0.3f, armUp), (0.9f, armUp), (1.2f, 0)) : a;

    private static void BossAnimations(Rig rig)
    {
        var strike = StrikeTime(Archetype.Boss);
        // Idle squashes the coil to 1.03 by 0.97, which keeps its area almost the same (0.999). In
        // Attack the neck rears to 25 by 0.35 s and drops to -35 at strike, 0.6 s, when the event
        // fires. Death is the clip that doesn't return to its first pose: it ends with the neck at
        // -85 and "coilUpper" 22 px lower.
        rig.Animation("Idle", 1.2f, a => a.Rotate("neck", (0, 0), (0.6f, 6), (1.2f, 0)).Rotate("Head", (0, 0), (0.6f, -5), (1.2f, 0)).Scale("coil", (0, 1, 1), (0.6f, 1.03f, 0.97f), (1.2f, 1, 1)))
            .Animation("Walk", 1f, a => a.Move("coil", (0, 0, 0), (0.5f, 4, 2), (1, 0, 0)).Rotate("neck", (0, -4), (0.5f, 6), (1, -4)))
            .Animation("Run", 0.6f, a => a.Move("coil", (0, 0, 0), (0.3f, 6, 3), (0.6f, 0, 0)).Rotate("neck", (0, -8), (0.3f, 8), (0.6f, -8)))
            .Animation("Attack", 1f, a => a.Rotate("neck", (0, 0), (0.35f, 25), (strike, -35), (1, 0)).Rotate("Head", (0, 0), (0.35f, 10), (strike, -20), (1, 0)).Event(strike, "Strike"))
            .Animation("Death", 1.2f, a => a.Rotate("neck", (0, 0), (0.8f, -80), (1.2f, -85)).Move("coilUpper", (0, 0, 0), (0.8f, 0, -20), (1.2f, 0, -22)))
            .Animation("Victory", 1.2f, a => a.Rotate("neck", (0, 0), (0.3f, 20), (0.9f, 20), (1.2f, 0)).Rotate("Head", (0, 0), (0.3f, 30), (0.9f, 30), (1.2f, 0)))
            .Animation("Jump", 0.6f, a => a.Move("coil", (0, 0, 0), (0.3f, 0, 16), (0.6f, 0, 0)))
            .Animation("Active Skill", 1.2f, a => a.Rotate("neck", (0, 0), (0.3f, 30), (0.9f, 30), (1.2f, 0)).Scale("Head", (0, 1, 1), (0.3f, 1.15f, 1.15f), (0.9f, 1.15f, 1.15f), (1.2f, 1, 1))
                .Event(0.3f, "Active Skill Begin").Event(0.9f, "Active Skill End"))
            .Animation("Spell Cast", 1.5f, a => a.Rotate("neck", (0, 0), (0.4f, 20), (0.75f, 28), (1.1f, 20), (1.5f, 0))
                .Event(0.4f, "Spell_Loop_Start").Event(1.1f, "Spell_Loop_End"));
    }
}

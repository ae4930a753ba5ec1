/*
 * Stands one look's props beside the course, using materials chosen once from the theme and a few
 * meshes shared by all the props it places. The constructor fixes the kind and its two materials;
 * each Place call then assembles one prop from scaled meshes. Parts are positioned by their
 * centres, so a part resting on the ground is lifted by half its height. A running count varies
 * some looks from one prop to the next.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Level;

/// <summary>The props of one look beside the course: trees, cacti, pines, bollards and lamps, or glowing rocks.</summary>
public sealed class SceneryProps
{
    private readonly SceneryProp kind;
    private readonly Material main;
    private readonly Material second;
    private readonly Mesh trunk = Mesh.CreateCylinder(0.18f, 2.2f, 8);
    private readonly Mesh ball = Mesh.CreateSphere(1.1f, 8, 12);
    /// <summary>
    /// One unit high, so the Y scale given to a part is its height. The unit box below works the
    /// same way in all three directions.
    /// </summary>
    private readonly Mesh post = Mesh.CreateCylinder(0.3f, 1f, 10);
    private readonly Mesh box = Mesh.CreateBox(Vector3.One);
    /// <summary>
    /// Number of props placed so far; it decides which ones get an extra part.
    /// </summary>
    private int count;

    /// <summary>Materials for a look's props.</summary>
    public SceneryProps(LevelTheme theme)
    {
        // Set before the switch that reads it. A kind without its own case takes the tree's
        // materials here and the tree's shape in Place, so a new kind needs a case in both.
        kind = theme.Prop;
        (main, second) = kind switch
        {
            SceneryProp.Cactus => (new Material("Cactus", new Color(0.25f, 0.5f, 0.22f)), new Material("Mesa", theme.Hills)),
            SceneryProp.Pine => (new Material("Pine", new Color(0.12f, 0.32f, 0.2f)), new Material("Snowcap", new Color(0.95f, 0.97f, 1f))),
            SceneryProp.Bollard => (new Material("Bollard", new Color(0.15f, 0.15f, 0.18f)), new Material("Lamp", new Color(1f, 0.85f, 0.45f))),
            SceneryProp.Rock => (new Material("Basalt", new Color(0.12f, 0.1f, 0.1f)), new Material("Ember", new Color(1f, 0.35f, 0.05f))),
            _ => (new Material("Trunk", new Color(0.36f, 0.24f, 0.14f)), new Material("Leaves", Color.Lerp(theme.Hills, new Color(0.1f, 0.35f, 0.12f), 0.5f))),
        };
    }

    /// <summary>Places one prop standing on the ground at <paramref name="foot"/>.</summary>
    public void Place(GameObject parent, Vector3 foot, float size)
    {
        // Raised before use, so the first prop counts as 1: mesas come with props 3, 6, 9 and lamp
        // posts with 2, 4, 6.
        count++;
        switch (kind)
        {
            case SceneryProp.Cactus:
                // The height is 2.8 times the size and the centre is at half of that, so the stem
                // starts exactly at the foot.
                Scenery.Prop(parent, "Cactus", post, main, foot + new Vector3(0f, 1.4f * size, 0f), new Vector3(1f, 2.8f * size, 1f));
                Scenery.Prop(parent, "CactusArm", post, main, foot + new Vector3(0.5f, 1.8f * size, 0f), new Vector3(0.6f, 1.1f * size, 0.6f));
                Scenery.Prop(parent, "CactusArm", post, main, foot + new Vector3(-0.5f, 1.4f * size, 0f), new Vector3(0.6f, 0.9f * size, 0.6f));
                // The mesa is 8 times the size high but centred at 3 times, so its base is sunk
                // one size below the foot.
                if (count % 3 == 0)
                {
                    // A red mesa behind every third cactus: the canyon's walls.
                    Scenery.Prop(parent, "Mesa", box, second, foot + new Vector3(3f, 3f * size, 10f), new Vector3(7f, 8f * size, 4f));
                }

                break;
            case SceneryProp.Pine:
                Scenery.Prop(parent, "Trunk", trunk, main, foot + new Vector3(0f, 1.1f, 0f), Vector3.One);
                // At size 1 the tiers are centred at 1.6, 2.7 and 3.8 with widths scaled by 1.2,
                // 0.9 and 0.6, which gives the tapering outline. The trunk does not grow with the
                // size.
                for (int i = 0; i < 3; i++)
                {
                    float s = (1.2f - (i * 0.3f)) * size;
                    Scenery.Prop(parent, "Tier", ball, main, foot + new Vector3(0f, (1.6f + (i * 1.1f)) * size, 0f), new Vector3(s, 0.45f * size, s));
                }

                Scenery.Prop(parent, "Snowcap", ball, second, foot + new Vector3(0f, 4.1f * size, 0f), new Vector3(0.35f, 0.3f, 0.35f) * size);
                break;
            case SceneryProp.Bollard:
                Scenery.Prop(parent, "Bollard", post, main, foot + new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.8f, 1f));
                // Even props get a lamp post, odd ones a crate. The post is 2.2 times 2, or 4.4
                // high, and the lamp's centre at 4.5 sits on its top.
                if (count % 2 == 0)
                {
                    Scenery.Prop(parent, "LampPost", trunk, main, foot + new Vector3(1.5f, 2.2f, 0f), new Vector3(0.6f, 2f, 0.6f));
                    Scenery.Prop(parent, "Lamp", ball, second, foot + new Vector3(1.5f, 4.5f, 0f), Vector3.One * 0.3f);
                }
                else
                {
                    // The crate's edge is 1.2 times the size and its centre is at half that
                    // height, so it rests on the ground at any size.
                    Scenery.Prop(parent, "Crate", box, new Material("Crate", new Color(0.55f, 0.38f, 0.2f)), foot + new Vector3(-1.2f, 0.6f * size, 0.5f), Vector3.One * (1.2f * size));
                }

                break;
            case SceneryProp.Rock:
                // The boulder reaches 0.88 times the size below its centre but is raised by 0.6,
                // so its underside is buried in the ground.
                Scenery.Prop(parent, "Boulder", ball, main, foot + new Vector3(0f, 0.6f * size, 0f), new Vector3(1.3f, 0.8f, 1f) * size);
                Scenery.Prop(parent, "Ember", box, second, foot + new Vector3(0f, 0.9f * size, -0.9f * size), new Vector3(0.9f, 0.12f, 0.1f) * size);
                break;
            default:
                Scenery.Prop(parent, "Trunk", trunk, main, foot + new Vector3(0f, 1.1f, 0f), Vector3.One);
                // Only the crown grows with the size. At 0.8, the smallest size Scenery passes, it
                // still reaches down to about 1.8, below the trunk's top at 2.2, so the two stay
                // joined.
                Scenery.Prop(parent, "Crown", ball, second, foot + new Vector3(0f, 2.8f, 0f), new Vector3(1f, 1.15f, 1f) * size);
                break;
        }
    }
}

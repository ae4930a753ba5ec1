/*
 * Creates the demo's objects entirely in code: Register hands Build to Scenes under a fixed name,
 * and Build then makes the 3D world followed by the UI. Small helpers (Shape, Element, Label)
 * create one object each and return it, so the caller can add components or override settings. The
 * builders only set starting values; motion comes from components such as DemoCameraMotion,
 * DemoArm and DemoPanel, whose references are assigned here. Samples is read twice, for the fonts
 * and for the labels, so both work from the same text.
 */
using System.Numerics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using Image = GhostTrial.Engine.UI.Image;

namespace GhostTrial.Engine.Raylib.Demo;

/// <summary>
/// The scene "Demo": lit primitives under a moving camera, a transparent ghost, a jointed figure,
/// smoke, and a UI panel with a line in each of the ten languages, two gauges and a button.
/// </summary>
public static class DemoScene
{
    /// <summary>Scene name.</summary>
    public const string Name = "Demo";

    /// <summary>Sample lines, one per language in the game's order; Arabic already shaped for left-to-right drawing.</summary>
    public static readonly string[] Samples =
    [
        "AR  \u0661\u0662\u0663 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3",
        "ZH  你好，世界  一二三",
        "NL  Hallo wereld, één keer",
        "EN  Hello world, ride on",
        "FR  Bonjour le monde, à bientôt",
        "DE  Hallo Welt, schöne Grüße",
        "IT  Ciao mondo, così è",
        "JA  こんにちは世界  零一二",
        "RU  Привет, мир! Поехали",
        "ES  ¡Hola mundo! Año mañana",
    ];

    /// <summary>Registers the scene under <see cref="Name"/> (after any scenes already registered).</summary>
    public static void Register()
    {
        // The check lets Register be called again without registering the name twice.
        if (!Scenes.Exists(Name)) Scenes.Register(Name, Build);
    }

    /// <summary>Builds the scene's objects.</summary>
    public static void Build()
    {
        // Comes before BuildUi, so the fonts are told of the sample lines before any label shows
        // them.
        Fonts.Require(Samples);
        BuildWorld();
        BuildUi();
    }

    private static void BuildWorld()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        // No position is set for the camera because DemoCameraMotion overwrites position and aim
        // in every LateUpdate; a value set here would not last.
        cam.AddComponent<DemoCameraMotion>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.96f, 0.88f);

        var checker = Checker(64, new Color(0.42f, 0.55f, 0.36f), new Color(0.36f, 0.48f, 0.31f));
        var groundMesh = Mesh.CreateBox(new Vector3(60f, 1f, 16f));
        // Replaces the box's texture coordinates with x and z divided by 4, so one texture unit
        // covers 4 world units however large the ground is: 60 by 16 units spans 15 by 4 textures.
        // Height plays no part, so the pattern does not vary vertically on the sides.
        groundMesh.SetData(groundMesh.Vertices, groundMesh.Indices, groundMesh.Normals, groundMesh.Vertices.Select(v => new Vector2(v.X, v.Z) / 4f).ToArray());
        // The box is 1 thick and centred at y = -0.5, which puts its top at y = 0. Shapes standing
        // on it therefore use half their height as y, such as 0.7 for the cylinder of height 1.4.
        Shape("Ground", groundMesh, new Vector3(2f, -0.5f, 3f), new Material("Ground") { MainTexture = checker });

        Shape("Box", Mesh.CreateBox(), new Vector3(-3.5f, 0.5f, 0f), new Material("Red", new Color(0.85f, 0.22f, 0.18f))).AddComponent<DemoSpin>();
        Shape("Ramp", Mesh.CreateWedge(new Vector3(2.4f, 1.2f, 1.4f)), new Vector3(-0.8f, 0.6f, 0f), new Material("Orange", new Color(0.95f, 0.6f, 0.15f)));
        Shape("Cylinder", Mesh.CreateCylinder(0.5f, 1.4f), new Vector3(1.6f, 0.7f, 0f), new Material("Blue", new Color(0.2f, 0.45f, 0.9f)));
        Shape("Sphere", Mesh.CreateSphere(0.6f, 16, 32), new Vector3(3.4f, 0.6f, 0f), new Material("Green", new Color(0.3f, 0.8f, 0.35f)));
        Shape("Capsule", Mesh.CreateCapsule(0.35f, 1.6f), new Vector3(5f, 0.8f, 0f), new Material("Purple", new Color(0.6f, 0.35f, 0.85f)));
        var torus = Shape("Torus", Mesh.CreateTorus(0.55f, 0.18f, 32, 16), new Vector3(6.8f, 0.9f, 0f), new Material("Gold", new Color(0.95f, 0.8f, 0.25f)));
        torus.Transform.Rotation = Euler.ToQuaternion(70f, 0f, 0f);
        // 90 degrees per second is a full turn every four seconds.
        torus.AddComponent<DemoSpin>().DegreesPerSecond = new Vector3(0f, 0f, 90f);
        // At z = -1.6 the ghost is nearer the camera than the row at z = 0, between cylinder and
        // sphere, so its 0.45 alpha has solid shapes behind it to blend with.
        Shape("Ghost", Mesh.CreateSphere(0.7f, 16, 32), new Vector3(2.5f, 1.2f, -1.6f),
            new Material("Ghost", new Color(0.75f, 0.9f, 1f, 0.45f), BlendMode.Transparent));

        BuildArm(new Vector3(8.8f, 0f, 0.5f));

        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(5.8f, 1.6f, -1.2f);
        var warm = lamp.AddComponent<Light>();
        warm.Type = LightType.Point;
        warm.Color = new Color(1f, 0.45f, 0.2f);
        warm.Intensity = 1.4f;
        // With a range of 4 the lamp reaches the capsule and torus beside it, while the box and
        // ramp at the left end stay outside.
        warm.Range = 4f;

        var smoke = new GameObject("Smoke");
        // Same x and z as the cylinder and just above its top at 1.4, so the smoke seems to rise
        // from it.
        smoke.Transform.Position = new Vector3(1.6f, 1.45f, 0f);
        var em = smoke.AddComponent<ParticleEmitter>();
        // 30 particles a second living 1.6 seconds means about 48 alive at once.
        em.EmissionRate = 30f;
        em.StartSpeed = 0.9f;
        em.StartLifetime = 1.6f;
        em.StartSize = 0.3f;
        em.EndSize = 0.8f;
        em.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.8f);
        // Alpha falls to zero by the end of a particle's life, so it fades out instead of
        // vanishing abruptly.
        em.EndColor = new Color(0.6f, 0.6f, 0.65f, 0f);
        em.Gravity = new Vector3(0.3f, 0.2f, 0f);
    }

    /// <summary>
    /// Builds the chain figure, upper bone, lower bone. As the lower bone is a child of the upper,
    /// turning the upper one carries the whole arm.
    /// </summary>
    private static void BuildArm(Vector3 at)
    {
        var figure = new GameObject("Figure");
        figure.Transform.Position = at;
        var upper = new GameObject("UpperBone");
        upper.Transform.SetParent(figure.Transform, false);
        var lower = new GameObject("LowerBone");
        lower.Transform.SetParent(upper.Transform, false);
        // Equals the length of the upper part, so the elbow sits at its far end; change it
        // together with the capsule's height.
        lower.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var skin = figure.AddComponent<SkinnedMeshRenderer>();
        var part = Mesh.CreateCapsule(0.18f, 1.1f);
        var offsetPart = new Mesh { Name = "ArmPart" };
        // Lifts the capsule by half its height, from -0.55..0.55 to 0..1.1, so each part turns
        // about its end at the joint and not about its middle. Normals, indices and texture
        // coordinates are reused because a shift leaves them valid.
        var verts = part.Vertices.Select(v => v + new Vector3(0f, 0.55f, 0f)).ToArray();
        offsetPart.SetData(verts, part.Indices, part.Normals, part.Uvs);
        skin.Bones = [upper.Transform, lower.Transform];
        // Listed in the same order as Bones; one mesh serves both because the two parts have the
        // same shape.
        skin.BoneMeshes = [offsetPart, offsetPart];
        skin.RootBone = upper.Transform;
        skin.SharedMaterials = [new Material("Skin", new Color(0.9f, 0.75f, 0.6f)), new Material("Sleeve", new Color(0.25f, 0.3f, 0.75f))];
        var arm = figure.AddComponent<DemoArm>();
        // DemoArm skips a bone that is null, so a missing assignment leaves that bone still
        // without any error.
        arm.Upper = upper.Transform;
        arm.Lower = lower.Transform;
    }

    private static void BuildUi()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;

        // Corner (0, 1) is the top left and y grows upwards, so (16, -16) means 16 in from the
        // left and 16 down.
        var panel = Element("Panel", root.Transform, new Vector2(16f, -16f), new Vector2(430f, 600f), new Vector2(0f, 1f));
        panel.AddComponent<Image>().Color = new Color(0.06f, 0.08f, 0.12f, 0.72f);
        var title = Label("Title", panel.Transform, "GhostTrial: ten languages", 26, new Vector2(18f, -14f), new Vector2(400f, 36f));
        title.Color = new Color(1f, 0.85f, 0.3f);
        for (int i = 0; i < Samples.Length; i++)
        {
            // Rows are 52 apart and 44 high, leaving gaps of 8. The tenth starts at -530 and ends
            // at -574, inside the panel's height of 600; more samples need a taller panel.
            Label("Line" + i, panel.Transform, Samples[i], 26, new Vector2(18f, -62f - i * 52f), new Vector2(400f, 44f));
        }

        var bar = Element("BoostBack", root.Transform, new Vector2(0f, 28f), new Vector2(360f, 34f), new Vector2(0.5f, 0f));
        bar.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // Inset by 4 on every side of its parent: 360 - 8 = 352 wide and 34 - 8 = 26 high.
        var fill = Element("BoostFill", bar.Transform, new Vector2(4f, -4f), new Vector2(352f, 26f), new Vector2(0f, 1f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.2f, 0.85f, 1f);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;

        // The button takes up 28 + 240 = 268 from the right edge, so the dial's right side at 300
        // clears it by 32.
        var dial = Element("Dial", root.Transform, new Vector2(-300f, 90f), new Vector2(110f, 110f), new Vector2(1f, 0f));
        var dialImage = dial.AddComponent<Image>();
        dialImage.Color = new Color(1f, 0.55f, 0.2f, 0.9f);
        dialImage.Type = ImageType.Filled;
        dialImage.FillMethod = FillMethod.Radial360;

        var buttonObject = Element("Button", root.Transform, new Vector2(-28f, 28f), new Vector2(240f, 72f), new Vector2(1f, 0f));
        buttonObject.AddComponent<Image>().Color = new Color(0.95f, 0.45f, 0.15f);
        var button = buttonObject.AddComponent<Button>();
        // The box has the button's full size, so centring the text in it centres it on the button.
        var caption = Label("Caption", buttonObject.Transform, "Click me", 30, Vector2.Zero, new Vector2(240f, 72f));
        caption.RectTransform.AnchorMin = caption.RectTransform.AnchorMax = new Vector2(0f, 1f);
        caption.Alignment = TextAnchor.MiddleCenter;

        var driver = root.AddComponent<DemoPanel>();
        driver.Bar = fillImage;
        driver.Dial = dialImage;
        driver.Caption = caption;
        // DemoPanel attaches its click listener in Start and silently skips a null button, so this
        // must be set before Start runs.
        driver.Button = button;
        var hum = root.AddComponent<GhostTrial.Engine.Audio.AudioSource>();
        hum.Clip = DemoSounds.Hum();
        hum.Loop = true;
        hum.Volume = 0.4f;
        hum.PlayOnEnable = true;
        // A second source keeps clicks apart from the hum's looping clip and its 0.4 volume. It
        // gets no clip of its own, since DemoPanel passes ClickSound with each PlayOneShot.
        driver.Speaker = root.AddComponent<GhostTrial.Engine.Audio.AudioSource>();
        driver.ClickSound = DemoSounds.Click();
    }

    private static GameObject Shape(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterials = [material];
        return go;
    }

    // An element placed by its corner: anchor and pivot both at the given corner of the parent.
    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size, Vector2 corner)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // For example, corner (1, 0) with position (-28, 28) puts the element's bottom right
        // corner 28 in from the parent's right and bottom edges.
        go.AddComponent<RectTransform>().Set(position, size, corner, corner);
        return go;
    }

    /// <summary>
    /// Always measures from the parent's top left, so lower labels need a more negative y. Left
    /// alignment is only a start value, which the button's caption overrides.
    /// </summary>
    private static Text Label(string name, Transform parent, string content, int size, Vector2 position, Vector2 box)
    {
        var go = Element(name, parent, position, box, new Vector2(0f, 1f));
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    private static Texture Checker(int size, Color a, Color b)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Squares are 8 pixels wide: x = 8, y = 0 gives 1 and colour b, while x = 8, y = 8
                // gives 2 and colour a. A size that is a multiple of 16 holds an even number of
                // squares, so repeated copies join without a seam; 64 gives 8.
                var c = ((x / 8) + (y / 8)) % 2 == 0 ? a : b;
                // Rows follow one another with four bytes per pixel: at size 64, x = 1, y = 2
                // starts at (128 + 1) * 4 = 516.
                int i = (y * size + x) * 4;
                px[i] = ColorExtensions.ChannelToByte(c.R);
                px[i + 1] = ColorExtensions.ChannelToByte(c.G);
                px[i + 2] = ColorExtensions.ChannelToByte(c.B);
                px[i + 3] = 255;
            }
        }
        return Texture.FromPixels(size, size, px, "Checker");
    }
}

/*
 * Gathers tests for what the engine shows and plays: built-in meshes, OBJ and WAV reading, audio
 * sources, particles, renderer materials and the fill of an image. The mesh and file tests mostly
 * work on returned data alone, while the others build components and, where time matters, step a
 * headless host by a fixed frame length. There is no constructor to reset static state, so each
 * test that depends on it calls ClassState.ResetAll itself.
 */
using System.Numerics;
using GhostTrial.Engine.Audio;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ModelTests
{
    public static TheoryData<string> Shapes => ["box", "wedge", "cylinder", "sphere", "capsule", "torus"];

    /// <summary>
    /// Any name not listed gives a torus, so a new entry in Shapes needs its own arm here.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.CreateBox(new Vector3(2, 1, 3)),
        "wedge" => Mesh.CreateWedge(new Vector3(2, 1, 1)),
        "cylinder" => Mesh.CreateCylinder(),
        "sphere" => Mesh.CreateSphere(),
        "capsule" => Mesh.CreateCapsule(0.5f, 2f),
        _ => Mesh.CreateTorus(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_clockwise_from_outside(string shape)
    {
        // Clockwise seen from the front means the left-handed cross product points out of the surface.
        var m = Make(shape);
        // With no indices the loop below would not run and the test would pass without checking a
        // triangle.
        Assert.NotEmpty(m.Indices);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // This only proves that winding and normals agree; both could still point inwards,
            // which the check against an inside point rules out.
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0, $"{shape} triangle {t / 3} faces inwards");
            var centroid = (m.Vertices[a] + m.Vertices[b] + m.Vertices[c]) / 3;
            // A point inside the solid: the wedge's slope runs through its box centre, so use its cross-section's centroid.
            var inside = shape == "wedge" ? new Vector3(1f / 3f, -1f / 6f, 0f) : m.Bounds.Center;
            // The torus is left out because its box centre lies in the hole, and the faces around
            // the hole rightly point towards it.
            if (shape != "torus") Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{shape} normal {t / 3} points inwards");
        }
    }

    [Fact]
    public void Capsule_spans_its_height_and_sphere_its_diameter()
    {
        // The height includes both round caps: radius 0.5 and height 3 give 3 in all, not 4.
        Assert.Equal(new Vector3(1f, 3f, 1f), Round(Mesh.CreateCapsule(0.5f, 3f).Bounds.Size));
        Assert.Equal(new Vector3(1f, 1f, 1f), Round(Mesh.CreateSphere(0.5f).Bounds.Size));
    }

    [Fact]
    public void OBJ_quad_becomes_two_outward_triangles_mirrored_into_this_world()
    {
        // A right-handed file: the quad at z = +1 faces +z there, so -z here, counter-clockwise there.
        var mesh = ObjReader.Parse("# quad\nv -1 -1 1\nv 1 -1 1\nv 1 1 1\nv -1 1 1\nvt 0 0\nvn 0 0 1\nf 1/1/1 2/1/1 3/1/1 4/1/1\n");
        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Vertices, v => Assert.Equal(-1f, v.Z));
        Assert.All(mesh.Normals, n => Assert.Equal(-1f, n.Z));
        var v0 = mesh.Vertices[mesh.Indices[0]];
        var face = Vector3.Cross(mesh.Vertices[mesh.Indices[1]] - v0, mesh.Vertices[mesh.Indices[2]] - v0);
        // Mirroring z alone is not enough. Corners 1, 2, 3 have edges (2, 0, 0) and (2, 2, 0),
        // whose cross product is (0, 0, 4) even at z = -1, so the reader must also reverse the
        // corner order.
        Assert.True(face.Z < 0);
    }

    /// <summary>
    /// In turn: a face naming vertices that do not exist, a face with only two corners, and a
    /// coordinate that is no number. Lines count from 1.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 0\nf 1 2 3\n", 2)]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", 3)]
    [InlineData("v 0 x 0\n", 1)]
    public void Broken_OBJ_says_which_line(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => ObjReader.Parse(text));
        Assert.Contains("line " + line, e.Message);
    }

    [Fact]
    public void WAV_file_becomes_float_samples()
    {
        var dir = Directory.CreateTempSubdirectory("gt-wav");
        try
        {
            short[] pcm = [0, 16384, -32768, 32767];
            var path = Path.Combine(dir.FullName, "beep.wav");
            // The block ends before the clip is read, so the file is flushed and closed by then.
            using (var w = new BinaryWriter(File.Create(path)))
            {
                // The u8 literals go out as bare bytes, whereas writing a string would put a
                // length in front. The size field is 36 header bytes plus 8 of data, 44 here.
                w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
                // The fields are PCM, two channels, 22050 frames a second, bytes a second, 4 bytes
                // a frame and 16 bits a sample.
                w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2); w.Write(22050); w.Write(22050 * 4); w.Write((short)4); w.Write((short)16);
                w.Write("data"u8); w.Write(pcm.Length * 2);
                foreach (var s in pcm) w.Write(s);
            }
            var clip = AudioClip.FromFile(path)!;
            Assert.Equal(2, clip.Channels);
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(2, clip.FrameCount);
            // Samples are divided by 32768, so -32768 gives exactly -1 and 32767 stays just below
            // 1. Four samples in two channels make two frames.
            Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], clip.Samples);
            File.WriteAllText(path, "not a wave");
            // The same path is read again, so state left from the first read must not answer for
            // it.
            ClassState.ResetAll();
            Assert.Null(AudioClip.FromFile(path));
            Assert.Contains(Log.Lines, l => l.Text.Contains("could not be read"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Source_plays_for_the_clips_length_on_real_time_and_loops_when_asked()
    {
        ClassState.ResetAll();
        var host = new HeadlessHost(0.1f);
        var go = new GameObject("Speaker");
        var src = go.AddComponent<AudioSource>();
        src.Clip = AudioClip.Create("tone", new float[44100 / 2], 1, 44100); // 0.5 s
        src.Play();
        Time.TimeScale = 0.001f; // a frozen game does not stretch sounds
        // 0.3 s of real time leaves the 0.5 s clip playing, and three more frames pass its end. In
        // scaled time only 0.0006 s would have gone by.
        host.Step(3);
        Assert.True(src.IsPlaying);
        host.Step(3);
        Assert.False(src.IsPlaying);
        src.Loop = true;
        src.Play();
        // 1.2 s is more than two lengths of the clip, so only looping can keep it playing.
        host.Step(12);
        Assert.True(src.IsPlaying);
        src.Pause();
        Assert.True(src.IsPaused);
        // Deactivating the object stops the sound outright: the source is no longer paused either.
        go.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.False(src.IsPaused);
        src.Play(); // a disabled source stays silent
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Emitter_respects_its_cap_lifetime_and_rate()
    {
        ClassState.ResetAll();
        var host = new HeadlessHost(0.05f);
        var em = new GameObject("Smoke").AddComponent<ParticleEmitter>();
        em.Stop(); // it started when enabled
        em.MaxParticles = 10;
        em.StartLifetime = 0.5f;
        em.Emit(25);
        Assert.Equal(10, em.ParticleCount);
        // Eleven frames make 0.55 s, just past the lifetime of 0.5 s.
        host.Step(11);
        Assert.Equal(0, em.ParticleCount);
        em.MaxParticles = 1000;
        em.EmissionRate = 40f;
        em.StartLifetime = 10f;
        em.Play();
        host.Step(20); // one second
        // 40 a second for one second, with one particle of slack for rounding. The higher cap and
        // the 10 s lifetime keep both from affecting the count.
        Assert.InRange(em.ParticleCount, 39, 41);
        em.Stop();
        // Another 0.2 s of emission would add about eight particles and leave the range. Stop ends
        // emission but lets living particles go on, so IsAlive stays true.
        host.Step(4);
        Assert.InRange(em.ParticleCount, 39, 41);
        Assert.False(em.IsPlaying);
        Assert.True(em.IsAlive);
    }

    [Fact]
    public void Fading_one_renderer_leaves_others_sharing_the_material()
    {
        ClassState.ResetAll();
        var shared = new Material("Ghost", new Color(1, 1, 1, 1), BlendMode.Transparent);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterials = [shared];
        b.SharedMaterials = [shared];
        // Reading Material gives this renderer a material of its own, so the fade does not reach
        // the shared one that b still uses.
        a.Material.Color = a.Material.Color.WithAlpha(0.3f);
        Assert.Equal(0.3f, a.MaterialAt(0)!.Color.A);
        Assert.Equal(1f, b.MaterialAt(0)!.Color.A);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(2, Renderer.EnabledRenderers.Count);
        b.Enabled = false;
        Assert.Equal([a], Renderer.EnabledRenderers);
    }

    /// <summary>
    /// NaN needs its own care: it fails every comparison, so a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.33f, 0.33f)]
    public void Fill_amount_stays_in_range(float set, float expected)
    {
        ClassState.ResetAll();
        var img = new GameObject("Gauge").AddComponent<Image>();
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// Curved meshes carry rounding errors from their sines and cosines; three decimals allow an
    /// exact comparison of sizes.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

/*
 * Checks how Ghostable turns a saved appearance into a placeholder object for playback. Each test
 * registers the resources first, because InstantiateSavedMesh finds meshes, templates and
 * materials by name, and then inspects the components it built. The plain case covers mesh,
 * materials and the marker; the skinned case covers bone order and the removal of the separate
 * bone hierarchy.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

[Collection("Engine")]
public sealed class GhostableTests
{
    [Fact]
    public void A_plain_placeholder_is_built_inactive_under_the_ghost_parent_from_its_mesh_and_materials()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body", "Red");

        // Missing is never registered, so the renderer gets Red alone, while materialsPath keeps
        // both names as they were given.
        var placeholder = Ghostable.InstantiateSavedMesh("Body", ["Red", "Missing"], false);

        Assert.Equal("Ghost - Body", placeholder.Name);
        Assert.False(placeholder.ActiveSelf);
        Assert.Same(GhostTool.ghostParent!.Transform, placeholder.Transform.Parent);
        Assert.Same(Resources.TryLoad<Mesh>("SpectraKit/Body"), placeholder.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(["Red"], placeholder.GetComponent<MeshRenderer>()!.SharedMaterials.Select(m => m.Name));
        var ghostable = placeholder.GetComponent<Ghostable>()!;
        Assert.Equal(("Body", false), (ghostable.id, ghostable.isSkinned));
        Assert.Equal(["Red", "Missing"], ghostable.materialsPath);
        var marker = placeholder.GetComponent<GhostObject>()!;
        Assert.Equal("Body", marker.ghostId);
        Assert.Contains(marker, GhostObject.GhostObjects);
        Assert.Equal(36, marker.objectId.Length);
    }

    [Fact]
    public void A_skinned_placeholder_lists_its_bones_by_their_numbers_inactive_ones_included()
    {
        using var world = new GhostWorld();
        Resources.Register("Skin", new Material("Skin"));
        Resources.RegisterTemplate("SpectraKit/Rider", () =>
        {
            var body = new GameObject("Rider");
            body.AddComponent<SkinnedMeshRenderer>();
            return body;
        });
        Resources.RegisterTemplate("SpectraKit/Bones-Rider", () =>
        {
            var root = new GameObject("Armature");
            root.AddComponent<GhostBone>().size = 2;
            // The bones are listed out of order so that sorting shows: Hip has position 0 and Head
            // 1, giving Hip, Head. Head is inactive but must still be found. Prop, at -1, has no
            // slot among the two that size declares and is left out.
            foreach (var (name, position, active) in new[] { ("Head", 1, false), ("Hip", 0, true), ("Prop", -1, true) })
            {
                var bone = new GameObject(name);
                bone.Transform.SetParent(root.Transform);
                bone.AddComponent<GhostBone>().position = position;
                bone.AddComponent<Ghostable>().id = name;
                bone.SetActive(active);
            }
            return root;
        });

        var placeholder = Ghostable.InstantiateSavedMesh("Rider", ["Skin"], true);

        var renderer = placeholder.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(["Hip", "Head"], renderer.Bones.Select(b => b.Name));
        Assert.Equal("Armature", renderer.RootBone!.Name);
        // The bone root hangs directly under the ghost parent, not under the placeholder, so
        // destroying the placeholder object alone would leave the bones behind.
        Assert.Same(GhostTool.ghostParent!.Transform, renderer.RootBone.Parent);
        Assert.Equal(["Skin"], renderer.SharedMaterials.Select(m => m.Name));
        var ghostable = placeholder.GetComponent<Ghostable>()!;
        Assert.True(ghostable.isSkinned);
        Assert.Equal(["Hip", "Head"], ghostable.bones.Select(b => b.id));
        Assert.Equal("Ghost - Rider", placeholder.Name);
        Assert.False(placeholder.ActiveSelf);

        // DestroyPlaceholder has to remove both the placeholder and its bone root. The step lets
        // the destruction complete, after which the count under the ghost parent, which skips the
        // two play parents, must be zero.
        Ghostable.DestroyPlaceholder(placeholder);
        world.Host.Step();
        Assert.True(renderer.RootBone.IsDestroyed);
        Assert.Equal(0, world.GhostParentObjects());
    }
}

using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike.Models;

namespace GhostTrial.Game.Menus;

/// <summary>
/// The bike selection's 3D models: each bike is built as the race builds it, and only what it draws is kept
/// (meshes and materials, rider included) on a still object that turns on its stand; nothing of the
/// physics comes along.
/// </summary>
public static class BikeShowcase
{
    /// <summary>Degrees per second a model on show turns.</summary>
    public const float TurnRate = 40f;

    /// <summary>A drawn-only copy of a bike, centred on its wheels' contact line, under <paramref name="parent"/>.</summary>
    public static GameObject Model(BikeModel model, Transform parent)
    {
        var display = new GameObject("Bike" + model.Number + "Model");
        display.Transform.SetParent(parent, false);
        using (EngineObject.Batch())
        {
            var built = BikeBuilder.Build(model);
            // Never woken: deactivated before the batch ends, then gone.
            built.SetActive(false);
            var root = built.Transform;
            float lift = model.ChassisHeight + model.WheelRadius;
            foreach (var renderer in built.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                if (renderer is MeshRenderer mesh && mesh.Mesh is { } m)
                {
                    Part(display.Transform, renderer.GameObject.Name, m, renderer.MaterialAt(0), renderer.Transform, lift);
                }
                else if (renderer is SkinnedMeshRenderer skinned)
                {
                    if (skinned.SharedMesh is { } whole)
                    {
                        Part(display.Transform, skinned.GameObject.Name, whole, skinned.MaterialAt(0), skinned.Transform, lift);
                    }
                    for (int p = 0; p < skinned.PartCount; p++)
                    {
                        if (skinned.BoneMeshes[p] is { } boneMesh && skinned.Bones[p] != null)
                        {
                            Part(display.Transform, skinned.Bones[p].GameObject.Name, boneMesh, skinned.MaterialAt(p), skinned.Bones[p], lift);
                        }
                    }
                }
            }
            EngineObject.Destroy(built);
        }
        return display;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material? material, Transform from, float lift)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = from.Position + new Vector3(0f, lift, 0f);
        go.Transform.LocalRotation = from.Rotation;
        go.Transform.LocalScale = from.LossyScale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
    }
}

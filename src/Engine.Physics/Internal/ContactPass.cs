using Jitter2.Dynamics;
using static GhostTrial.Engine.Physics.PhysicsWorld;

namespace GhostTrial.Engine.Physics;

/// <summary>Owns the touching pairs: dropping those filtered out since they began, their materials each step, and reporting them to the contact tracker.</summary>
internal static class ContactPass
{
    private static readonly List<ArbiterKey> staleArbiters = new();

    /// <summary>Drops touches that a layer, pair, trigger or enabled change has ruled out since they began.</summary>
    internal static void RemoveFilteredContacts()
    {
        staleArbiters.Clear();
        CollectFiltered(world.RawData.ActiveContacts);
        CollectFiltered(world.RawData.InactiveContacts);
        foreach (var key in staleArbiters)
        {
            if (world.GetArbiter(key.Key1, key.Key2, out var arbiter))
            {
                world.Remove(arbiter);
            }
        }

        staleArbiters.Clear();
    }

    private static void CollectFiltered(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            var key = contacts[i].Key;
            if (!ShapesCollide(key.Key1, key.Key2))
            {
                staleArbiters.Add(key);
            }
        }
    }

    /// <summary>Friction and bounciness of a touching pair: the average of both colliders' values.</summary>
    internal static void ApplyMaterials(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (byShape.TryGetValue(cd.Key.Key1, out var a) && byShape.TryGetValue(cd.Key.Key2, out var b))
            {
                cd.Friction = 0.5f * (a.Friction + b.Friction);
                cd.Restitution = 0.5f * (a.Bounciness + b.Bounciness);
            }
        }
    }

    internal static void DetectContacts()
    {
        contactPairs.BeginStep();
        FindContacts(world.RawData.ActiveContacts);
        FindContacts(world.RawData.InactiveContacts);
        contactPairs.EndStep(world);
    }

    private static void FindContacts(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
            {
                continue;
            }

            if (byShape.TryGetValue(cd.Key.Key1, out var a) && byShape.TryGetValue(cd.Key.Key2, out var b)
                && a.Registered && b.Registered && !a.IsTrigger && !b.IsTrigger)
            {
                contactPairs.Found(new ColliderPair(a, b), cd.Key);
            }
        }
    }
}

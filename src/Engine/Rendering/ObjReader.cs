/*
 * Turns OBJ text into a Mesh in one pass over the lines. Position, texture and normal lines fill
 * lists that face lines refer to by number, so a face can use only what stands above it. Parse
 * creates one output vertex for each distinct combination of references and hands the result to
 * Mesh.SetData. Num and Ref check the numbers and references, and report failures with the line
 * number.
 */
using System.Globalization;
using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>
/// Reads the geometry of a Wavefront OBJ text: positions, texture coordinates, normals and polygon
/// faces (fanned into triangles). OBJ files are right-handed, so z is mirrored and the winding turned.
/// </summary>
public static class ObjReader
{
    /// <summary>Mesh from OBJ text; throws <see cref="FormatException"/> with the line number on bad input.</summary>
    public static Mesh Parse(string text, string name = "Obj")
    {
        var positions = new List<Vector3>();
        var texcoords = new List<Vector2>();
        var normals = new List<Vector3>();
        var outPos = new List<Vector3>();
        var outUv = new List<Vector2>();
        var outNormal = new List<Vector3>();
        var indices = new List<int>();
        // Maps a (position, texcoord, normal) triple to its output vertex, with -1 for a missing
        // part. A position used with two different normals becomes two vertices, since a Mesh
        // holds one normal per vertex.
        var corners = new Dictionary<(int, int, int), int>();
        var face = new List<int>();
        bool anyNormal = false;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Lines with other keywords, such as groups and materials, match no case and are
            // skipped.
            switch (parts[0])
            {
                case "v":
                    positions.Add(new Vector3(Num(parts, 1, lineNo), Num(parts, 2, lineNo), -Num(parts, 3, lineNo)));
                    break;
                case "vt":
                    texcoords.Add(new Vector2(Num(parts, 1, lineNo), parts.Length > 2 ? Num(parts, 2, lineNo) : 0));
                    break;
                case "vn":
                    normals.Add(new Vector3(Num(parts, 1, lineNo), Num(parts, 2, lineNo), -Num(parts, 3, lineNo)));
                    break;
                case "f":
                    face.Clear();
                    for (int i = 1; i < parts.Length; i++)
                    {
                        var refs = parts[i].Split('/');
                        int p = Ref(refs, 0, positions.Count, lineNo);
                        // The texture part may be absent or empty: "3//2" has a position and a
                        // normal only.
                        int t = refs.Length > 1 && refs[1].Length > 0 ? Ref(refs, 1, texcoords.Count, lineNo) : -1;
                        int n = refs.Length > 2 && refs[2].Length > 0 ? Ref(refs, 2, normals.Count, lineNo) : -1;
                        if (!corners.TryGetValue((p, t, n), out int index))
                        {
                            index = outPos.Count;
                            outPos.Add(positions[p]);
                            outUv.Add(t >= 0 ? texcoords[t] : Vector2.Zero);
                            outNormal.Add(n >= 0 ? normals[n] : Vector3.Zero);
                            anyNormal |= n >= 0;
                            corners[(p, t, n)] = index;
                        }
                        face.Add(index);
                    }
                    if (face.Count < 3) throw new FormatException($"OBJ line {lineNo}: a face needs three corners");
                    // A fan around the first corner, which suits convex polygons. Corners 0, 1, 2,
                    // 3 give the triangles (0, 2, 1) and (0, 3, 2).
                    for (int i = 1; i + 1 < face.Count; i++)
                    {
                        // Mirroring z turns counter-clockwise faces clockwise: keep the order reversed.
                        indices.Add(face[0]);
                        indices.Add(face[i + 1]);
                        indices.Add(face[i]);
                    }
                    break;
            }
        }
        var mesh = new Mesh { Name = name };
        // Without a single normal in use, null makes SetData compute them from the triangles. Once
        // one corner has a normal, corners without one keep the zero vector.
        mesh.SetData([.. outPos], [.. indices], anyNormal ? [.. outNormal] : null, [.. outUv]);
        return mesh;
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal separator whatever the system's language.
    /// </summary>
    private static float Num(string[] parts, int i, int lineNo)
    {
        if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            throw new FormatException($"OBJ line {lineNo}: expected a number");
        return v;
    }

    private static int Ref(string[] refs, int slot, int count, int lineNo)
    {
        if (!int.TryParse(refs[slot], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v == 0)
            throw new FormatException($"OBJ line {lineNo}: bad index '{refs[slot]}'");
        // Positive references count from 1 and negative ones back from the latest entry: with 8
        // entries read, 1 gives 0 and -1 gives 7. Zero is rejected above.
        int index = v > 0 ? v - 1 : count + v;
        if (index < 0 || index >= count) throw new FormatException($"OBJ line {lineNo}: index {v} is out of range");
        return index;
    }
}

/*
 * Turns a valid JSON seed into a damaged one, drawing every choice from the caller's Random, so an
 * equally seeded Random repeats the result. Mutate either parses the seed and lets EditTree change
 * one or two nodes, or passes the raw text to EditText. Tree edits give well-formed JSON with
 * wrong content; text edits may break the syntax.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace GhostTrial.Tests.Shared;

/// <summary>
/// Damages JSON documents for fuzz tests: half of the time one value of the tree is swapped for an
/// awkward one (null, huge or tiny numbers, wrong types, long texts, deep nesting, a removed or
/// duplicated entry), otherwise the text itself is edited (bytes changed, cut, inserted or removed).
/// </summary>
internal static class JsonMutator
{
    /// <summary>
    /// Each entry must itself be valid JSON, because EditTree parses it. Numbers such as 1e400
    /// survive, as a parsed node keeps the number's text until it is converted.
    /// </summary>
    private static readonly string[] Awkward =
    [
        "null", "0", "-1", "1e9", "-1e9", "1e30", "-1e30", "1e-30", "3000000000", "-3000000000", "0.5", "1e400",
        "\"\"", "\"x\"", "true", "[]", "{}", "[null]", "{\"x\": null}", "\"NaN\"", "\"Infinity\"", "2147483647", "-2147483648",
    ];

    private const string Punctuation = "{}[],:\"0-e.\\ \u00e9\ufeff";

    public static string Mutate(string seed, Random random)
    {
        // The coin is tossed first, so the seed is parsed only on the tree path, where malformed
        // text would throw. A seed of just null parses to no node and goes to EditText.
        if (random.Next(2) == 0 && JsonNode.Parse(seed, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true }) is { } root)
        {
            int edits = random.Next(1, 3);
            for (int e = 0; e < edits; e++)
            {
                EditTree(root, random);
            }
            return root.ToJsonString();
        }
        return EditText(seed, random);
    }

    private static void EditTree(JsonNode root, Random random)
    {
        // Collected afresh for each edit, since the previous one may have removed or replaced
        // nodes.
        var all = new List<JsonNode>();
        Collect(root, all);
        var node = all[random.Next(all.Count)];
        var parent = node.Parent;
        // One in eight is 40 nested arrays, within the parser's default depth of 64; one in eight
        // is a text of up to 39,999 characters; the rest come from Awkward.
        JsonNode? replacement = random.Next(8) switch
        {
            0 => JsonNode.Parse(new string('[', 40) + new string(']', 40)),
            1 => JsonValue.Create(new string('x', random.Next(1, 40_000))),
            _ => JsonNode.Parse(Awkward[random.Next(Awkward.Length)]),
        };
        // A root has no parent, so when it is the node picked neither case applies and the
        // document stays as it is.
        switch (parent)
        {
            case JsonObject obj:
                string key = node.GetPropertyName();
                int action = random.Next(10);
                if (action == 0)
                {
                    obj.Remove(key);
                }
                else
                {
                    obj[key] = replacement;
                }
                break;
            case JsonArray array:
                int index = node.GetElementIndex();
                int what = random.Next(10);
                if (what == 0)
                {
                    array.RemoveAt(index);
                }
                else if (what == 1)
                {
                    // Many copies of one entry: counts well past any cap.
                    for (int i = 0, copies = random.Next(1, 1500); i < copies; i++)
                    {
                        // A node can have only one parent, so adding it again without cloning
                        // would throw.
                        array.Add(node.DeepClone());
                    }
                }
                else
                {
                    array[index] = replacement;
                }
                break;
        }
    }

    /// <summary>
    /// Lists nodes parent first. JSON nulls appear as C# null and are skipped, so they are never
    /// picked for an edit.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        if (node.Parent != null)
        {
            into.Add(node);
        }
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    if (child != null)
                    {
                        Collect(child, into);
                    }
                }
                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (child != null)
                    {
                        Collect(child, into);
                    }
                }
                break;
        }
        // Reached with an empty list only for a root without non-null children; adding it keeps
        // the random pick in range.
        if (into.Count == 0)
        {
            into.Add(node);
        }
    }

    private static string EditText(string seed, Random random)
    {
        var text = new StringBuilder(seed);
        int edits = random.Next(1, 5);
        // Cutting or removing can empty the text, and then there is no position left to edit.
        for (int e = 0; e < edits && text.Length > 0; e++)
        {
            int at = random.Next(text.Length);
            switch (random.Next(5))
            {
                case 0:
                    text[at] = (char)random.Next(32, 127);
                    break;
                case 1:
                    text.Length = at;
                    break;
                case 2:
                    text.Insert(at, Punctuation[random.Next(Punctuation.Length)]);
                    break;
                case 3:
                    // Removes 1 to 11 characters, limited to what is left: at position 8 of 10, a
                    // draw of 5 removes 2. Without the limit Remove would throw.
                    text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at));
                    break;
                default:
                    text.Insert(at, Awkward[random.Next(Awkward.Length)]);
                    break;
            }
        }
        return text.ToString();
    }
}

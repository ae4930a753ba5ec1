/*
 * Holds one number from bike content, either plain or as arithmetic over named sizes, and works it
 * out per bike. Compile must run first: it has Parser turn the text into a tree of Nodes and
 * reports mistakes as text instead of throwing. Evaluate then walks that tree with a bike's size
 * table, so one compiled number serves many bikes without parsing again. Parser descends from Sum
 * to Product to Atom, which gives * and / their precedence over + and −.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>
/// A number in a bike content file: a plain JSON number, or a text such as "wheelbase * 0.62" or
/// "axleY - wheelRadius + 0.1" over the bike's named sizes. Texts use + − * / and brackets and are
/// worked out left to right in single precision, exactly as the same sum written in code would be.
/// </summary>
[JsonConverter(typeof(ContentNumberConverter))]
public sealed class ContentNumber
{
    /// <summary>
    /// Null until Compile succeeds in building a tree, which is how Evaluate detects an unchecked
    /// number. A text that fails to parse leaves it unchanged.
    /// </summary>
    private Node? compiled;

    private ContentNumber(float? value, string? text)
    {
        Value = value;
        Text = text;
    }

    /// <summary>The plain number, when the file gave one.</summary>
    public float? Value { get; }

    /// <summary>The expression text, when the file gave one.</summary>
    public string? Text { get; }

    /// <summary>A plain number.</summary>
    public static ContentNumber Of(float value) => new(value, null);

    /// <summary>An expression text (checked by <see cref="Compile"/>).</summary>
    public static ContentNumber Of(string text) => new(null, text);

    /// <summary>Checks the text against the names that may be used; returns the problem, or null when it is sound.</summary>
    public string? Compile(IReadOnlySet<string> names)
    {
        if (Value is { } v)
        {
            // A plain number becomes a one-node tree, so Evaluate needs no separate case for it.
            compiled = new Node(v, null, '\0', null, null);
            return float.IsFinite(v) ? null : "must be a finite number";
        }
        var parser = new Parser(Text ?? "", names);
        try
        {
            compiled = parser.Parse();
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>The number for a bike's sizes (the names checked by <see cref="Compile"/>).</summary>
    public float Evaluate(IReadOnlyDictionary<string, float> sizes) =>
        (compiled ?? throw new InvalidOperationException("content number used before it was checked")).Evaluate(sizes);

    /// <inheritdoc />
    public override string ToString() => Text ?? Value?.ToString("R", CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The fields decide the kind of node, tested in this order: a Name is a lookup, Op '\0' is the
    /// Constant, 'n' negates Left, and any other Op combines Left and Right.
    /// </summary>
    private sealed record Node(float Constant, string? Name, char Op, Node? Left, Node? Right)
    {
        public float Evaluate(IReadOnlyDictionary<string, float> sizes)
        {
            if (Name != null)
            {
                // Throws when the table lacks the name, so the sizes given here must cover the
                // names Compile accepted.
                return sizes[Name];
            }
            if (Op == '\0')
            {
                return Constant;
            }
            float a = Left!.Evaluate(sizes);
            if (Op == 'n')
            {
                return -a;
            }
            float b = Right!.Evaluate(sizes);
            // Dividing by zero gives infinity or NaN in float arithmetic, not an exception.
            return Op switch
            {
                '+' => a + b,
                '-' => a - b,
                '*' => a * b,
                _ => a / b,
            };
        }
    }

    // sum := ['-'] product (('+' | '-') product)* ; product := atom (('*' | '/') atom)* ; atom := number | name | '(' sum ')'
    private sealed class Parser(string text, IReadOnlySet<string> names)
    {
        /// <summary>
        /// Index of the next unread character, shared by all the parse methods; it only moves
        /// forward.
        /// </summary>
        private int at;

        public Node Parse()
        {
            var node = Sum();
            Skip();
            // A complete sum may still leave text behind: "1 2" stops after the 1 and reports '2'
            // at character 3.
            if (at < text.Length)
            {
                throw new FormatException($"'{text}': unexpected '{text[at]}' at character {at + 1}");
            }
            return node;
        }

        private Node Sum()
        {
            Skip();
            Node node;
            if (Peek('-'))
            {
                at++;
                // The minus covers the whole first product: "-2 * 3 + 1" is −(2 * 3) + 1 = −5. A
                // sign is accepted only where a sum starts, so "2 * -3" is refused while "2 *
                // (-3)" works.
                node = new Node(0f, null, 'n', Product(), null);
            }
            else
            {
                node = Product();
            }
            while (true)
            {
                Skip();
                if (Peek('+') || Peek('-'))
                {
                    char op = text[at++];
                    // The tree so far becomes the left operand, which keeps the order left to
                    // right: "5 - 2 - 1" gives 2, not 4.
                    node = new Node(0f, null, op, node, Product());
                }
                else
                {
                    return node;
                }
            }
        }

        private Node Product()
        {
            var node = Atom();
            while (true)
            {
                Skip();
                if (Peek('*') || Peek('/'))
                {
                    char op = text[at++];
                    // Groups to the left as in Sum: "8 / 4 / 2" is 1, not 4.
                    node = new Node(0f, null, op, node, Atom());
                }
                else
                {
                    return node;
                }
            }
        }

        private Node Atom()
        {
            Skip();
            if (at >= text.Length)
            {
                // Blank text and text that breaks off, such as "wheelbase *", both end up here but
                // get different messages.
                throw new FormatException(text.Trim().Length == 0 ? "must be a number or a size expression" : $"'{text}': ends where a number or a size was expected");
            }
            char c = text[at];
            if (c == '(')
            {
                at++;
                // Starting again at Sum lets brackets hold a full expression, nested to any level
                // and with its own leading minus.
                var inner = Sum();
                Skip();
                if (!Peek(')'))
                {
                    throw new FormatException($"'{text}': a bracket is not closed");
                }
                at++;
                return inner;
            }
            int start = at;
            if (char.IsDigit(c) || c == '.')
            {
                // Takes every digit and dot, so "1.2.3" is rejected as a whole by TryParse.
                // Exponents are not read: "1e3" ends the number at 1 and fails on the 'e'.
                while (at < text.Length && (char.IsDigit(text[at]) || text[at] == '.'))
                {
                    at++;
                }
                string digits = text[start..at];
                if (!float.TryParse(digits, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v))
                {
                    throw new FormatException($"'{text}': '{digits}' is not a number");
                }
                return new Node(v, null, '\0', null, null);
            }
            if (char.IsLetter(c))
            {
                while (at < text.Length && char.IsLetterOrDigit(text[at]))
                {
                    at++;
                }
                string name = text[start..at];
                // Checking names while parsing reports a misspelt size from Compile, with the
                // known names sorted, before any bike's values are needed.
                if (!names.Contains(name))
                {
                    throw new FormatException($"'{text}': unknown size '{name}' (known: {string.Join(", ", names.Order(StringComparer.Ordinal))})");
                }
                return new Node(0f, name, '\0', null, null);
            }
            throw new FormatException($"'{text}': unexpected '{c}' at character {at + 1}");
        }

        private bool Peek(char c) => at < text.Length && text[at] == c;

        private void Skip()
        {
            // Skips spaces only; a tab or line break is reported as an unexpected character.
            while (at < text.Length && text[at] == ' ')
            {
                at++;
            }
        }
    }
}

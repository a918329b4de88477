/*
 * Turns a text script into a list of InputEvent values. Load opens the file and streams it into
 * the reader-based Parse, which the string overload also uses. There each line loses its comment,
 * is split into words and goes to ParseLine, which picks the device and action and builds the
 * event; Parse then checks it against the earlier lines for frame order and finger state. The
 * helpers throw FormatException without knowing where they are, and Parse adds the script name and
 * line number. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quillow.Platform.Files;

namespace Quillow.Platform.Input;

/// <summary>
/// Reads the input script text format described in docs/input-script.md: one event a line,
/// <c>&lt;frame&gt; &lt;device&gt; &lt;action&gt; [arguments]</c>, with <c>#</c> comments.
/// Any bad line stops the read with an <see cref="InputScriptException"/>; text from the script
/// is quoted in it only as a short excerpt.
/// </summary>
public static class InputScriptReader
{
    /// <summary>The largest script read (32 MiB: over a million lines).</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    /// <summary>Reads a script file line by line: a regular file of at most <see cref="MaxBytes"/>.</summary>
    public static IReadOnlyList<InputEvent> Load(string path)
    {
        string name = BoundedFile.Excerpt(path);
        try
        {
            // Lines are pulled from the file while Parse runs, so the reader must stay open until
            // it returns. A byte order mark at the start takes precedence over UTF-8.
            using var reader = new StreamReader(BoundedFile.OpenRead(path, MaxBytes), Encoding.UTF8);
            return Parse(reader, name);
        }
        catch (FileRefusedException ex)
        {
            throw new InputScriptException(name, 0, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Also reached when reading breaks off halfway through Parse. An InputScriptException
            // from Parse is none of the listed types, so it passes through with its line number
            // intact.
            throw new InputScriptException(name, 0, $"cannot read the file ({BoundedFile.Excerpt(ex.Message, 3 * BoundedFile.ExcerptLength)})");
        }
    }

    public static IReadOnlyList<InputEvent> Parse(string text, string scriptName = "input script")
    {
        using var reader = new StringReader(text);
        return Parse(reader, scriptName);
    }

    public static IReadOnlyList<InputEvent> Parse(TextReader reader, string scriptName = "input script")
    {
        var events = new List<InputEvent>();
        var fingersDown = new HashSet<int>();
        int lastFrame = 0;
        int lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            // Counted before blank and comment lines are skipped, so the number in a message
            // matches the script as an editor shows it.
            lineNumber++;
            // A # starts a comment even inside a word: "5 key down a#b" is read as "5 key down a".
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, so tabs and runs of spaces count as one
            // gap.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                var e = ParseLine(words);
                // Equal frames are allowed, so several events can share one: 5, 5, 9 passes, 5
                // then 4 is refused. ParseFrame yields nothing below 0, so the first event always
                // passes.
                if (e.Frame < lastFrame)
                    throw new FormatException($"frame {e.Frame} comes after frame {lastFrame}; lines must be in frame order");
                // Depends on the fingers left down by earlier lines, so it must run once for each
                // event, in script order. Fingers still down at the end of the script are
                // accepted.
                CheckFinger(e, fingersDown);
                lastFrame = e.Frame;
                events.Add(e);
            }
            catch (FormatException ex)
            {
                throw new InputScriptException(scriptName, lineNumber, ex.Message);
            }
        }
        return events;
    }

    private static InputEvent ParseLine(string[] w)
    {
        int frame = ParseFrame(w[0]);
        // Parse skips empty lines, so the frame word exists, but the device word has to be checked
        // before it is used.
        if (w.Length < 2) throw new FormatException("missing device after the frame (key, axis, mouse or touch)");
        string device = w[1].ToLowerInvariant();
        switch (device)
        {
            case "key":
            {
                Expect(w, 4, "key down|up <name>");
                var key = ParseKey(w[3]);
                return Action(w) switch
                {
                    "down" => InputEvent.KeyDown(frame, key),
                    "up" => InputEvent.KeyUp(frame, key),
                    var a => throw new FormatException($"unknown key action '{Q(a)}'; use down or up"),
                };
            }
            case "axis":
            {
                Expect(w, 4, "axis Horizontal|Vertical <value from -1 to 1>");
                // Any casing is accepted, but the event gets the InputState constant, because
                // InputState compares axis names case-sensitively.
                string axis = w[2].ToLowerInvariant() switch
                {
                    "horizontal" => InputState.Horizontal,
                    "vertical" => InputState.Vertical,
                    _ => throw new FormatException($"unknown axis '{Q(w[2])}'; use Horizontal or Vertical"),
                };
                float value = ParseNumber(w[3], "axis value");
                if (value is < -1f or > 1f) throw new FormatException($"axis value {Q(w[3])} is outside -1 to 1");
                return InputEvent.Axis(frame, axis, value);
            }
            case "mouse":
            {
                string action = Action(w);
                switch (action)
                {
                    case "down":
                    case "up":
                    {
                        // Three words leave the position null and five give x and y; "7 mouse down
                        // 10" has four and is refused.
                        if (w.Length != 3 && w.Length != 5) throw new FormatException($"expected 'mouse {action}' or 'mouse {action} <x> <y>'");
                        Vector2? at = w.Length == 5 ? ParsePoint(w, 3) : null;
                        return action == "down" ? InputEvent.MouseDown(frame, at) : InputEvent.MouseUp(frame, at);
                    }
                    case "move":
                        Expect(w, 5, "mouse move <x> <y>");
                        return InputEvent.MouseMove(frame, ParsePoint(w, 3));
                    default:
                        throw new FormatException($"unknown mouse action '{Q(action)}'; use down, up or move");
                }
            }
            case "touch":
            {
                string action = Action(w);
                switch (action)
                {
                    case "begin":
                        Expect(w, 6, "touch begin <finger> <x> <y>");
                        return InputEvent.TouchBegin(frame, ParseFinger(w[3]), ParsePoint(w, 4));
                    case "move":
                        Expect(w, 6, "touch move <finger> <x> <y>");
                        return InputEvent.TouchMove(frame, ParseFinger(w[3]), ParsePoint(w, 4));
                    case "end":
                        Expect(w, 4, "touch end <finger>");
                        return InputEvent.TouchEnd(frame, ParseFinger(w[3]));
                    case "cancel":
                        Expect(w, 4, "touch cancel <finger>");
                        return InputEvent.TouchCancel(frame, ParseFinger(w[3]));
                    default:
                        throw new FormatException($"unknown touch action '{Q(action)}'; use begin, move, end or cancel");
                }
            }
            default:
                throw new FormatException($"unknown device '{Q(w[1])}'; use key, axis, mouse or touch");
        }
    }

    private static void CheckFinger(in InputEvent e, HashSet<int> down)
    {
        // The guards do the bookkeeping: Add and Remove change the set when they succeed, and then
        // no case matches and the event passes. Begin 3, end 3 leaves the set empty, so a second
        // end 3 throws.
        switch (e.Kind)
        {
            case InputEventKind.TouchBegin when !down.Add(e.FingerId):
                throw new FormatException($"finger {e.FingerId} is already down");
            case InputEventKind.TouchMove when !down.Contains(e.FingerId):
                throw new FormatException($"finger {e.FingerId} moves but is not down");
            case InputEventKind.TouchEnd or InputEventKind.TouchCancel when !down.Remove(e.FingerId):
                throw new FormatException($"finger {e.FingerId} lifts but is not down");
        }
    }

    /// <summary>A word of the script as a message quotes it.</summary>
    private static string Q(string word) => BoundedFile.Excerpt(word);

    private static int ParseFrame(string word)
    {
        // NumberStyles.None takes digits only, so "-1", "+5" and "1.5" fail, as does a number
        // above 2147483647.
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int frame)) return frame;
        throw new FormatException($"'{Q(word)}' is not a frame number (a whole number from 0; times in seconds are not used)");
    }

    /// <summary>
    /// Guards w[2] for the mouse and touch cases, which call it before they know how many words to
    /// expect.
    /// </summary>
    private static string Action(string[] w) =>
        w.Length >= 3 ? w[2].ToLowerInvariant() : throw new FormatException($"missing action after '{Q(w[1])}'");

    /// <summary>
    /// The count includes the frame word, which the usage text leaves out: "key down|up
    /// &lt;name&gt;" goes with 4. Callers run this before indexing the arguments.
    /// </summary>
    private static void Expect(string[] w, int count, string usage)
    {
        if (w.Length != count) throw new FormatException($"expected '{usage}'");
    }

    private static KeyCode ParseKey(string word) =>
        KeyNames.TryParse(word, out var key)
            ? key
            : throw new FormatException($"unknown key '{Q(word)}'; known: {string.Join(", ", KeyNames.All)}");

    private static int ParseFinger(string word)
    {
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return id;
        throw new FormatException($"'{Q(word)}' is not a finger number (a whole number from 0)");
    }

    /// <summary>
    /// The index is that of x, with y right after it; the word count must have been checked first.
    /// Negative coordinates pass.
    /// </summary>
    private static Vector2 ParsePoint(string[] w, int at) =>
        new(ParseNumber(w[at], "x"), ParseNumber(w[at + 1], "y"));

    private static float ParseNumber(string word, string what)
    {
        // The invariant culture keeps the decimal point the same on every machine, so "0.5" works
        // and "0,5" is refused. TryParse accepts "NaN" and "Infinity", hence the finite check.
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new FormatException($"{what} '{Q(word)}' is not a number");
    }
}

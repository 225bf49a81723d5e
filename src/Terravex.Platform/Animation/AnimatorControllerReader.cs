/*
 * Turns controller JSON into a checked AnimatorController, or into an error text. Read collects
 * the clips by name first, because states and blends refer to them, then builds parameters, states
 * and transitions and leaves the checks between those to the AnimatorController constructor. The
 * helpers at the end decide what may be left out: Items gives an empty list, Number uses its
 * fallback if it has one, and Text and EnumOf throw. TryParse turns those exceptions, and the ones
 * from the JSON parser and the constructors, into its error.
 */
using System.Numerics;
using System.Text.Json;

namespace Terravex.Platform.Animation;

/// <summary>
/// Reads a controller from JSON: "name", "parameters" ({name, type, default}), "clips" ({name, length,
/// loop, rootMotionSpeed, curves: {bone, property, keys: [[time, x, y, z], …]}, events: {time, function}}),
/// "states" ({name, clip | blend: {parameter, clips: [{threshold, clip}]}, speed}), "transitions" ({from
/// (left out: any state), to, conditions: [{parameter, mode, threshold}], exitTime, duration,
/// canTransitionToSelf}) and "default".
/// </summary>
public static class AnimatorControllerReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses <paramref name="json"/>; on failure <paramref name="error"/> says what is wrong and where.</summary>
    public static bool TryParse(string json, out AnimatorController? controller, out string error)
    {
        controller = null;
        try
        {
            // The document is disposed on return, so Read must not hand back anything that still
            // reads its elements lazily.
            using var document = JsonDocument.Parse(json, Options);
            controller = Read(document.RootElement);
            error = string.Empty;
            return true;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            // Read threw before the assignment, so controller is still null. Exception types
            // outside the filter reach the caller.
            error = exception.Message;
            return false;
        }
    }

    private static AnimatorController Read(JsonElement root)
    {
        var name = Text(root, "name");
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var clip in Items(root, "clips"))
        {
            var read = ReadClip(clip);
            if (!clips.TryAdd(read.Name, read))
            {
                throw new FormatException($"Controller '{name}' has the clip '{read.Name}' twice.");
            }
        }

        AnimationClip ClipNamed(string clipName) => clips.TryGetValue(clipName, out var found)
            ? found
            : throw new FormatException($"Controller '{name}' uses the unknown clip '{clipName}'.");

        // Defaults are numbers for every type: a bool that starts set is written as 1, while a
        // JSON true is not a number and gives 0.
        var parameters = Items(root, "parameters").Select(p => new AnimatorParameter(
            Text(p, "name"), EnumOf<AnimatorParameterType>(p, "type"), Number(p, "default", 0f)));
        // A state with a "blend" property is read as a blend, and a "clip" beside it is ignored.
        var states = Items(root, "states").Select(s => s.TryGetProperty("blend", out var blend)
            ? new AnimatorState(Text(s, "name"), new BlendTree(Text(blend, "parameter"),
                Items(blend, "clips").Select(c => new BlendChild(Number(c, "threshold"), ClipNamed(Text(c, "clip"))))), Number(s, "speed", 1f))
            : new AnimatorState(Text(s, "name"), ClipNamed(Text(s, "clip")), Number(s, "speed", 1f)));
        // The mere presence of "exitTime" turns the exit time on. With 0.9 the transition waits
        // for 90% of the first loop; left out, ExitTime is 1 but goes unused. A "from" of null
        // means any state, just like a missing one.
        var transitions = Items(root, "transitions").Select(t => new AnimatorTransition
        {
            From = t.TryGetProperty("from", out var from) && from.ValueKind != JsonValueKind.Null ? from.GetString() : null,
            To = Text(t, "to"),
            Conditions = Items(t, "conditions").Select(c => new AnimatorCondition(
                Text(c, "parameter"), EnumOf<AnimatorConditionMode>(c, "mode"), Number(c, "threshold", 0f))).ToArray(),
            HasExitTime = t.TryGetProperty("exitTime", out _),
            ExitTime = Number(t, "exitTime", 1f),
            Duration = Number(t, "duration", 0f),
            CanTransitionToSelf = t.TryGetProperty("canTransitionToSelf", out var self) && self.GetBoolean(),
        });
        // A missing or null "default" gives null, which makes the controller start in its first
        // state.
        var defaultState = root.TryGetProperty("default", out var start) ? start.GetString() : null;
        // The queries above are lazy and run in these ToArray calls, so an unknown clip or a
        // missing field is thrown from here, while the document is still open.
        return new AnimatorController(name, parameters.ToArray(), states.ToArray(), transitions.ToArray(), defaultState);
    }

    private static AnimationClip ReadClip(JsonElement clip)
    {
        var curves = Items(clip, "curves").Select(c => new BoneCurve(
            Text(c, "bone"), EnumOf<BoneProperty>(c, "property"), Items(c, "keys").Select(ReadKey).ToArray()));
        var events = Items(clip, "events").Select(e => new AnimationEvent(Number(e, "time"), Text(e, "function")));
        var loop = clip.TryGetProperty("loop", out var l) && l.GetBoolean();
        return new AnimationClip(Text(clip, "name"), Number(clip, "length"), curves.ToArray(), events.ToArray(), loop,
            Number(clip, "rootMotionSpeed", 0f));
    }

    private static Keyframe ReadKey(JsonElement key)
    {
        // Checked before indexing. For example, [0.5, 0, 90, 0] is the value (0, 90, 0) at half a
        // second.
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4)
        {
            throw new FormatException($"A key must be [time, x, y, z], not {key.GetRawText()}.");
        }

        return new Keyframe(key[0].GetSingle(), new Vector3(key[1].GetSingle(), key[2].GetSingle(), key[3].GetSingle()));
    }

    /// <summary>
    /// A property of another kind, such as an object, counts as missing and gives no items.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement owner, string property) =>
        owner.TryGetProperty(property, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray().ToArray() : [];

    /// <summary>
    /// An empty string is refused just like a missing one.
    /// </summary>
    private static string Text(JsonElement owner, string property) =>
        owner.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new FormatException($"Missing text \"{property}\" in {Shorten(owner)}.");

    /// <summary>
    /// Without a fallback the number is required. Text such as "1" is not converted: it counts as
    /// missing.
    /// </summary>
    private static float Number(JsonElement owner, string property, float? fallback = null)
    {
        if (owner.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Number)
        {
            return value.GetSingle();
        }

        return fallback ?? throw new FormatException($"Missing number \"{property}\" in {Shorten(owner)}.");
    }

    private static T EnumOf<T>(JsonElement owner, string property) where T : struct, Enum
    {
        var text = Text(owner, property);
        // Names are case-sensitive. TryParse also accepts digits, so IsDefined is needed to stop a
        // text like "7" from becoming a value the enum lacks.
        return Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"\"{property}\" must be one of {string.Join(", ", Enum.GetNames<T>())}, not '{text}'.");
    }

    private static string Shorten(JsonElement element)
    {
        var raw = element.GetRawText();
        // Cuts to 77 characters plus three dots, so the result never exceeds 80.
        return raw.Length <= 80 ? raw : raw[..77] + "...";
    }
}

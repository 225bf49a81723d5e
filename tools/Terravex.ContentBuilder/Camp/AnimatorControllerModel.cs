/*
 * Gathers the parameters, states, transitions and clips of an animator controller through chained
 * calls and turns them into JSON bytes. States and transitions are stored as actions that write
 * themselves, and ToJson runs them in the order they were added. State and Blend also register
 * their clips, so that the clips a state refers to by name are written in the same document.
 */
using System.Text.Json;

namespace Terravex.ContentBuilder.Camp;

/// <summary>An animator controller under construction, written in the "{name}.controller.json" form.</summary>
public sealed class AnimatorControllerModel
{
    private readonly List<(string Name, string Type, float Default)> m_Parameters = new();
    /// <summary>
    /// Filled through AddClip, so a clip used by several states appears here once.
    /// </summary>
    private readonly List<AnimationClipModel> m_Clips = new();
    /// <summary>
    /// The actions run at ToJson, not when the state is added, and can run again if ToJson is
    /// called again.
    /// </summary>
    private readonly List<Action<Utf8JsonWriter>> m_States = new();
    private readonly List<Action<Utf8JsonWriter>> m_Transitions = new();

    public AnimatorControllerModel(string name, string defaultState)
    {
        Name = name;
        // Taken as given, without a lookup among the states, which are added later; the caller has
        // to name one of them.
        DefaultState = defaultState;
    }

    public string Name { get; }

    public string DefaultState { get; }

    public IReadOnlyList<AnimationClipModel> Clips => m_Clips;

    /// <summary>
    /// The default is a float whatever the type text says, so a flag's default is also written as a
    /// number.
    /// </summary>
    public AnimatorControllerModel Parameter(string name, string type, float defaultValue = 0f)
    {
        m_Parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorControllerModel State(string name, AnimationClipModel clip)
    {
        AddClip(clip);
        m_States.Add(w =>
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            // Just the name links the state to its clip, so clips in one controller need names
            // that differ.
            w.WriteString("clip", clip.Name);
            w.WriteEndObject();
        });
        return this;
    }

    /// <summary>A state blending its clips by <paramref name="parameter"/> at the given thresholds.</summary>
    public AnimatorControllerModel Blend(string name, string parameter, params (float Threshold, AnimationClipModel Clip)[] children)
    {
        // Clips are registered right away, outside the action below, because ToJson writes the
        // clip list before it runs the states.
        foreach (var (_, clip) in children)
        {
            AddClip(clip);
        }

        m_States.Add(w =>
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteStartObject("blend");
            w.WriteString("parameter", parameter);
            w.WriteStartArray("clips");
            // Children are written in the order given, with no sorting by threshold.
            foreach (var (threshold, clip) in children)
            {
                w.WriteStartObject();
                w.WritePropertyName("threshold");
                TemplateJson.Number(w, threshold);
                w.WriteString("clip", clip.Name);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        });
        return this;
    }

    /// <summary>
    /// A transition from <paramref name="from"/> (null: from any state) when every condition holds, each
    /// written "Parameter" (set), "!Parameter" (clear) or "Parameter&gt;0.1" / "Parameter&lt;0.1".
    /// </summary>
    public AnimatorControllerModel Transition(string? from, string to, float duration, float? exitTime, params string[] conditions)
    {
        m_Transitions.Add(w =>
        {
            w.WriteStartObject();
            // Leaving "from" out is how the JSON says that the transition may start in any state.
            if (from is not null)
            {
                w.WriteString("from", from);
            }

            w.WriteString("to", to);
            w.WriteStartArray("conditions");
            foreach (string condition in conditions)
            {
                // Conditions are parsed at this point, so a malformed threshold throws from ToJson
                // and not from the Transition call that supplied it.
                WriteCondition(w, condition);
            }

            w.WriteEndArray();
            // Null leaves the property out, which keeps "no exit time" distinct from an exit time
            // of 0.
            if (exitTime is { } exit)
            {
                w.WritePropertyName("exitTime");
                TemplateJson.Number(w, exit);
            }

            w.WritePropertyName("duration");
            TemplateJson.Number(w, duration);
            w.WriteEndObject();
        });
        return this;
    }

    public byte[] ToJson() => TemplateJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("name", Name);
        w.WriteStartArray("parameters");
        foreach (var (name, type, value) in m_Parameters)
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("type", type);
            w.WritePropertyName("default");
            TemplateJson.Number(w, value);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("clips");
        // A clip is written as it stands at this moment, so curves and events added after it was
        // given to a state are still included.
        foreach (AnimationClipModel clip in m_Clips)
        {
            clip.Write(w);
        }

        w.WriteEndArray();
        w.WriteStartArray("states");
        m_States.ForEach(state => state(w));
        w.WriteEndArray();
        w.WriteStartArray("transitions");
        m_Transitions.ForEach(transition => transition(w));
        w.WriteEndArray();
        w.WriteString("default", DefaultState);
        w.WriteEndObject();
    });

    /// <summary>
    /// AnimationClipModel does not define equality, so Contains compares references: the same
    /// object is kept once, while two objects with equal names are both written.
    /// </summary>
    private void AddClip(AnimationClipModel clip)
    {
        if (!m_Clips.Contains(clip))
        {
            m_Clips.Add(clip);
        }
    }

    private static void WriteCondition(Utf8JsonWriter w, string condition)
    {
        // Gives -1 when there is no comparison sign. A sign at index 0 has no parameter name in
        // front of it and also goes to the else branch.
        int compare = condition.IndexOfAny(['>', '<']);
        w.WriteStartObject();
        if (compare > 0)
        {
            w.WriteString("parameter", condition[..compare]);
            w.WriteString("mode", condition[compare] == '>' ? "Greater" : "Less");
            w.WritePropertyName("threshold");
            // "Speed>0.1" splits at index 5 into parameter "Speed", mode "Greater" and threshold
            // 0.1. The invariant culture keeps the point a decimal separator on machines whose
            // locale uses a comma.
            TemplateJson.Number(w, float.Parse(condition[(compare + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            // "!Grounded" becomes parameter "Grounded" with mode "IfNot", and "Grounded" alone
            // gets mode "If"; neither writes a threshold.
            bool clear = condition.StartsWith('!');
            w.WriteString("parameter", clear ? condition[1..] : condition);
            w.WriteString("mode", clear ? "IfNot" : "If");
        }

        w.WriteEndObject();
    }
}

/*
 * Collects an animation clip through chained calls and writes it as one JSON object. Rotate, Move
 * and Pitch end in Curve, which adds an entry to the curve list, and Event adds to the event list.
 * Write then puts both lists out in the order of the calls, so it belongs after the last of them.
 */
using System.Numerics;
using System.Text.Json;

namespace Terravex.ContentBuilder.Camp;

/// <summary>A clip under construction: curves of bone rotations or positions as keys, and named events.</summary>
public sealed class AnimationClipModel
{
    /// <summary>
    /// Both rotations and positions are held as a Vector3 per key; the Property text tells the
    /// reader of the JSON which of the two it is.
    /// </summary>
    private readonly List<(string Bone, string Property, (float Time, Vector3 Value)[] Keys)> m_Curves = new();
    private readonly List<(float Time, string Function)> m_Events = new();

    public AnimationClipModel(string name, float length, bool loop, float rootMotionSpeed = 0f)
    {
        Name = name;
        Length = length;
        Loop = loop;
        RootMotionSpeed = rootMotionSpeed;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float RootMotionSpeed { get; }

    public IEnumerable<(float Time, string Function)> Events => m_Events;

    /// <summary>Euler degrees of <paramref name="bone"/> at the given times.</summary>
    public AnimationClipModel Rotate(string bone, params (float Time, Vector3 Degrees)[] keys) => Curve(bone, "Rotation", keys);

    public AnimationClipModel Move(string bone, params (float Time, Vector3 Position)[] keys) => Curve(bone, "Position", keys);

    /// <summary>A swing about the bone's x axis: one angle per key.</summary>
    public AnimationClipModel Pitch(string bone, params (float Time, float Degrees)[] keys) =>
        Rotate(bone, keys.Select(k => (k.Time, new Vector3(k.Degrees, 0f, 0f))).ToArray());

    /// <summary>
    /// Events keep the order in which they are added, not that of their times.
    /// </summary>
    public AnimationClipModel Event(float time, string function)
    {
        m_Events.Add((time, function));
        return this;
    }

    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("name", Name);
        writer.WritePropertyName("length");
        TemplateJson.Number(writer, Length);
        // The flag is written only when true and the speed below only when not zero, so a reader
        // must take absence as false and 0.
        if (Loop)
        {
            writer.WriteBoolean("loop", true);
        }

        if (RootMotionSpeed != 0f)
        {
            writer.WritePropertyName("rootMotionSpeed");
            TemplateJson.Number(writer, RootMotionSpeed);
        }

        writer.WriteStartArray("curves");
        foreach (var (bone, property, keys) in m_Curves)
        {
            writer.WriteStartObject();
            writer.WriteString("bone", bone);
            writer.WriteString("property", property);
            writer.WriteStartArray("keys");
            foreach (var (time, value) in keys)
            {
                // Four numbers make up a key: a pitch of 30 degrees at time 0.5 is passed as 0.5,
                // 30, 0, 0.
                TemplateJson.Numbers(writer, time, value.X, value.Y, value.Z);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteStartArray("events");
        foreach (var (time, function) in m_Events)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            TemplateJson.Number(writer, time);
            writer.WriteString("function", function);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Adds without looking for an earlier entry, so a second call for the same bone and property
    /// yields a second curve. The key array is kept as it is, neither copied nor sorted, so callers
    /// should give keys in time order and leave the array alone afterwards.
    /// </summary>
    private AnimationClipModel Curve(string bone, string property, (float, Vector3)[] keys)
    {
        m_Curves.Add((bone, property, keys));
        return this;
    }
}

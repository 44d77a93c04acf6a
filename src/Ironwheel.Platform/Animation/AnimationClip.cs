using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// A keyframed animation: tracks of local position, rotation, scale and colour of the animated object and its
/// children, and events that call an operation by name on the animated object's components at set times.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length > 0f && float.IsFinite(length) ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>Events in time order: (time in seconds, name of the operation to call).</summary>
    public List<(float Time, string Operation)> Events { get; } = new();

    public AnimationClip Position(string path, float time, Vector3 value) => Key(path, ClipProperty.LocalPosition, time, new Vector4(value, 0));

    public AnimationClip Rotation(string path, float time, Vector3 eulerDegrees) => Key(path, ClipProperty.LocalRotation, time, new Vector4(eulerDegrees, 0));

    public AnimationClip Scale(string path, float time, Vector3 value) => Key(path, ClipProperty.LocalScale, time, new Vector4(value, 0));

    public AnimationClip Tint(string path, float time, Color value) => Key(path, ClipProperty.Color, time, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>Calls the parameterless operation <paramref name="operation"/> of the animated object's components at
    /// <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string operation)
    {
        if (string.IsNullOrEmpty(operation))
        {
            Log.Warning($"Clip '{Name}': an event without an operation name is left out.");
            return this;
        }
        int i = 0;
        while (i < Events.Count && Events[i].Time <= time) i++;
        Events.Insert(i, (Math.Clamp(time, 0f, Length), operation));
        return this;
    }

    private AnimationClip Key(string path, ClipProperty property, float time, Vector4 value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value.X + value.Y + value.Z + value.W))
        {
            Log.Warning($"Clip '{Name}': a key that is not a finite number is left out.");
            return this;
        }
        AnimationTrack? track = null;
        foreach (var t in Tracks)
            if (t.Path == path && t.Property == property) track = t;
        if (track == null)
        {
            track = new AnimationTrack(path, property);
            Tracks.Add(track);
        }
        track.AddKey(time, value);
        return this;
    }
}

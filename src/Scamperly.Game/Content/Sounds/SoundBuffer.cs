namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// A mono sample buffer a recipe renders into. A looping buffer wraps: whatever is written past
/// its end continues at its start, so a note that rings over the loop point is heard again when
/// the loop comes round and the seam cannot be heard. <see cref="Finish"/> scales the result to the
/// recipe's peak level and softens the ends of one-shot clips, so no clip clips or clicks.
/// </summary>
internal sealed class SoundBuffer
{
    public const int Rate = 44100;

    public SoundBuffer(double seconds, bool loop = false)
    {
        Data = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        Loop = loop;
    }

    public float[] Data { get; }

    public bool Loop { get; }

    public int Length => Data.Length;

    public double Seconds => Data.Length / (double)Rate;

    public static int IndexOf(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, double value)
    {
        if (Loop)
        {
            index %= Data.Length;
            if (index < 0)
            {
                index += Data.Length;
            }
        }
        else if ((uint)index >= (uint)Data.Length)
        {
            return;
        }

        Data[index] += (float)value;
    }

    /// <summary>Adds another buffer's samples from <paramref name="startSeconds"/> on, scaled.</summary>
    public void Mix(float[] other, double startSeconds, double gain)
    {
        int start = IndexOf(startSeconds);
        for (int i = 0; i < other.Length; i++)
        {
            Add(start + i, other[i] * gain);
        }
    }

    /// <summary>Adds a copy of the buffer to itself, delayed: an echo. Wraps for a loop.</summary>
    public void Echo(double delaySeconds, double gain, int repeats)
    {
        float[] dry = (float[])Data.Clone();
        for (int r = 1; r <= repeats; r++)
        {
            int delay = IndexOf(delaySeconds * r);
            double g = Math.Pow(gain, r);
            for (int i = 0; i < dry.Length; i++)
            {
                Add(i + delay, dry[i] * g);
            }
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; fades the ends of a one-shot.</summary>
    public float[] Finish(double peak)
    {
        float max = 0f;
        foreach (float s in Data)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0f)
        {
            float scale = (float)(peak / max);
            for (int i = 0; i < Data.Length; i++)
            {
                Data[i] *= scale;
            }
        }

        if (!Loop)
        {
            int fade = Math.Min(Data.Length / 4, IndexOf(0.004));
            for (int i = 0; i < fade; i++)
            {
                float g = i / (float)fade;
                Data[i] *= g;
                Data[Data.Length - 1 - i] *= g;
            }
        }

        return Data;
    }
}

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// Two ways to make a loop without an audible seam. A periodic sound (steady tones whose
/// frequencies all fit the loop length) is rendered for two lengths and the second kept, so the
/// filters have settled and the end runs straight into the start. A sound with noise in it is
/// rendered a little longer than the loop and its overhang cross-faded into the start.
/// </summary>
internal static class Loops
{
    public static SoundBuffer Steady(double seconds, Action<SoundBuffer> render)
    {
        var twice = new SoundBuffer(seconds * 2.0);
        render(twice);
        var loop = new SoundBuffer(seconds, loop: true);
        Array.Copy(twice.Data, twice.Length - loop.Length, loop.Data, 0, loop.Length);
        return loop;
    }

    public static SoundBuffer CrossFaded(double seconds, double fadeSeconds, Action<SoundBuffer> render)
    {
        var longer = new SoundBuffer(seconds + fadeSeconds);
        render(longer);
        var loop = new SoundBuffer(seconds, loop: true);
        int fade = SoundBuffer.IndexOf(fadeSeconds);
        int n = loop.Length;
        for (int i = 0; i < n; i++)
        {
            float v = longer.Data[i];
            if (i < fade && n + i < longer.Length)
            {
                // Equal-power weights: uncorrelated noise keeps its loudness through the fade.
                double u = i / (double)fade;
                v = (float)((longer.Data[i] * Math.Sin(u * Math.PI / 2.0)) + (longer.Data[n + i] * Math.Cos(u * Math.PI / 2.0)));
            }

            loop.Data[i] = v;
        }

        return loop;
    }
}

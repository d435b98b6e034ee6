using System.Globalization;
using Scamperly.Engine.Storage;

namespace Scamperly.SaveWriter;

/// <summary>
/// The child of the crash-during-save test: opens the store at the path it is given and flushes
/// generation after generation of values until it is killed. Every key of one generation holds
/// that generation's number, so a reader can tell a whole generation from a mixed or lost one.
/// It prints "ready" once the store is open and each generation's number once it is on disk.
/// </summary>
public static class Program
{
    public const int Keys = 200;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Scamperly.SaveWriter STORE-FILE");
            return 2;
        }

        PreferenceStore store = PreferenceStore.Open(args[0]);
        int generation = store.GetInt("generation");
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            generation++;
            Write(store, generation);
            if (!store.Flush())
            {
                return 1;
            }

            Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    /// <summary>Puts one generation's values in the store (not yet on disk).</summary>
    public static void Write(PreferenceStore store, int generation)
    {
        store.SetInt("generation", generation);
        for (int i = 0; i < Keys; i++)
        {
            store.SetInt("coins" + i.ToString(CultureInfo.InvariantCulture), generation);
            store.SetString("note" + i.ToString(CultureInfo.InvariantCulture), "generation " + generation.ToString(CultureInfo.InvariantCulture));
        }
    }
}

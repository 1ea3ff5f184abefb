using System.Globalization;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.TestScenes;

/// <summary>
/// A windowless child for the kill test: story steps that save, one after another, until it is killed.
/// Each step sets the save three times in one frame of a main-thread context, as a tap does, prints
/// "issued N", waits until the step's write is done (a step takes longer than a write) and prints
/// "written N". The saved text names its step and is padded to the size of a real save.
/// </summary>
internal static class SaveSteps
{
    public static int Run(string folder)
    {
        Log.WriteToStandardError = false;
        var store = PreferencesStore.Open(folder);
        var mainThread = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(mainThread);
        string pad = new('x', 20_000);
        string Text(int step, int save) =>
            "{\"step\":" + step.ToString(CultureInfo.InvariantCulture) + ",\"save\":" + save.ToString(CultureInfo.InvariantCulture) + ",\"pad\":\"" + pad + "\"}";
        // The state before the first step, as a game that has been played before has one.
        store.SetString("Save", Text(0, 2));
        store.Flush();
        for (int step = 1; ; step++)
        {
            for (int save = 0; save < 3; save++)
                store.SetString("Save", Text(step, save));
            mainThread.Pump();
            Console.Out.WriteLine("issued " + step);
            Console.Out.Flush();
            store.Flush();
            Console.Out.WriteLine("written " + step);
            Console.Out.Flush();
        }
    }
}

using System.Globalization;

namespace Plotloom.Tests.Script.Support;

/// <summary>Sets the current culture for the duration of a test and restores it afterwards.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(name);
    }

    /// <summary>The cultures whose number formats differ in the ways that matter here.</summary>
    public static TheoryData<string> Names => new() { "", "en-US", "de-DE" };

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}

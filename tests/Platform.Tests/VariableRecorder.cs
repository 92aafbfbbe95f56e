/*
 * Lets tests see which method was reached and with what argument: every call adds a line to one
 * static list shared by all instances, so a test clears it first and tells objects apart by the
 * name prefix.
 */
namespace Platform.Tests;

/// <summary>Test component whose methods record their calls (as "Name:method(arg)").</summary>
public class VariableRecorder : Component
{
    public static readonly List<string> Calls = new();

    public int hits;

    public void Ping() => Calls.Add($"{Name}:Ping");

    public void TakeInt(int value) => Calls.Add($"{Name}:TakeInt({value})");

    public void TakeString(string value) => Calls.Add($"{Name}:TakeString({value})");

    /// <summary>
    /// Invariant formatting keeps 1.5 from turning into 1,5 under a culture with a decimal comma.
    /// </summary>
    public void TakeFloat(float value) => Calls.Add(FormattableString.Invariant($"{Name}:TakeFloat({value})"));

    public void TakeBool(bool value) => Calls.Add($"{Name}:TakeBool({value})");

    public int Count()
    {
        hits++;
        Calls.Add($"{Name}:Count");
        return hits;
    }
}

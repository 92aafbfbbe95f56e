/*
 * Feeds a small private method to IlCallees.Collect and checks that the calls in its IL come back
 * as methods of closed generic types over structs, then does the same with one of the methods
 * found, whose own type argument must carry into what it calls.
 */
using System.Reflection;

namespace Platform.Tests;

public class IlCalleesTests
{
    [Fact]
    public void TheIlOfAMethodNamesTheGenericCodeOverStructsItCalls()
    {
        var named = new List<MethodBase>();
        IlCallees.Collect(typeof(IlCalleesTests).GetMethod(nameof(UsesStructCode), BindingFlags.NonPublic | BindingFlags.Static)!, named);
        var names = named.Select(m => $"{m.DeclaringType}::{m.Name}").ToList();
        Assert.Contains("System.Collections.Generic.List`1[Platform.Tests.IlCalleesTests+Probe]::.ctor", names);
        Assert.Contains("System.Collections.Generic.List`1[Platform.Tests.IlCalleesTests+Probe]::Add", names);
        Assert.Contains("System.Nullable`1[System.Single]::get_Value", names);
        // a generic method called over an int, and inside it (read in its own instantiation) the closure it makes
        var generic = Assert.Single(named, m => m.Name == nameof(Counted));
        Assert.Equal([typeof(int)], generic.GetGenericArguments());
        var inner = new List<MethodBase>();
        IlCallees.Collect(generic, inner);
        // The lambda captures value, so its body sits in a closure class that is generic over T.
        // Finding that class closed over int shows that T was resolved from generic, not left
        // open.
        Assert.Contains(inner, m => m.DeclaringType is { IsConstructedGenericType: true } t && t.GenericTypeArguments.SequenceEqual([typeof(int)]) && m.Name.Contains("b__", StringComparison.Ordinal));
    }

    private static float UsesStructCode(float? scale)
    {
        var list = new List<Probe>();
        list.Add(new Probe { Value = 1 });
        return scale!.Value * list.Count + Counted(3)();
    }

    private static Func<int> Counted<T>(T value) => () => value!.GetHashCode();

    private struct Probe
    {
        public int Value;
    }
}

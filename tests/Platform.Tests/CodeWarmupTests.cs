using System.Reflection;

namespace Platform.Tests;

public class CodeWarmupTests
{
    private static FieldInfo Field(string name) => typeof(CodeWarmup).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// A warm-up job that throws (a type the reflection cannot read) would end its thread, and with it the game: the
    /// thread goes on with the next job and leaves no job counted as busy, so the other threads finish too. These
    /// tests never start the warm-up itself, so its job list is theirs to fill.
    /// </summary>
    [Fact]
    public void AJobThatThrowsNeitherEndsItsThreadNorHoldsTheOthers()
    {
        var ran = new List<string>();
        Action[] jobs =
        [
            () => ran.Add("first"),
            () => throw new TypeLoadException("a type behind a missing library"),
            () => ran.Add("after"),
        ];
        Field("_jobs").SetValue(null, jobs);
        Field("_nextJob").SetValue(null, 0);
        try
        {
            var work = typeof(CodeWarmup).GetMethod("Work", BindingFlags.NonPublic | BindingFlags.Static)!;
            work.Invoke(null, null); // returns once no job is left
            Assert.Equal(["first", "after"], ran);
            Assert.Equal(0, (int)Field("_busy").GetValue(null)!);
        }
        finally
        {
            Field("_jobs").SetValue(null, Array.Empty<Action>());
            Field("_nextJob").SetValue(null, 0);
        }
    }
}

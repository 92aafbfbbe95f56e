using System.Runtime.CompilerServices;
using Blinkblade;

namespace Game.Tests;

/// <summary>The game's platform set-up (layers, collision table, figures, films), done once for this test assembly as the program does at start.</summary>
internal static class TestSetup
{
#pragma warning disable CA2255 // the test assembly's one start-up hook
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Run() => GameSetup.ConfigurePlatform();
}

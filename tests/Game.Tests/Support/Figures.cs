using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Data;
using Characters.Figures;
using Platform.Hosting;

namespace Game.Tests.Support;

/// <summary>The game's figure templates (as the game registers them) and a small world to drop them into.</summary>
public static class Figures
{
    /// <summary>A fresh run with the figure builders, the body-part marker and a character manager.</summary>
    public static HeadlessHost World(bool manager = true)
    {
        var host = new HeadlessHost();
        FigureLibrary.BodyPartType = typeof(BodyPart);
        FigureLibrary.Clear();
        Blinkblade.GameSetup.ConfigurePlatform();
        SoundLibrary.Register();
        if (manager) new SceneObject("CharacterManager").AddComponent<CharacterManager>();
        return host;
    }

    /// <summary>A copy of a content template (e.g. "Enemies/HarmLessEnemy") placed at (x, y).</summary>
    public static T Place<T>(string path, float x = 0f, float y = 0f, float yaw = float.NaN) where T : Component
    {
        if (!Resources.TryLoad(path, out var template, out var errors))
            throw new InvalidOperationException($"{path} did not load: {string.Join("; ", errors)}");
        var rotation = float.IsNaN(yaw) ? template!.Transform.LocalRotation : MathUtil.Euler(0f, yaw, 0f);
        var obj = SceneObject.Instantiate(template!, new Vector3(x, y, 0f), rotation);
        return obj.GetComponent<T>()!;
    }

    /// <summary>A flat floor of layer "Wall" whose top is at y = 0.</summary>
    public static SceneObject Floor(float width = 40f, float top = 0f)
    {
        var floor = new SceneObject("Floor") { LayerName = Layer.Wall };
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.AddComponent<Platform.Physics.BoxCollider>().size = new Vector3(width, 1f, 1f);
        return floor;
    }
}

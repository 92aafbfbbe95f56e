namespace Platform.Tests;

/// <summary>A data asset kind for the tests.</summary>
public class DataProbeSkin : Asset
{
    public int id;
    public DataProbeMode type;
    public int levelRequire;
    public DataProbeSkin? upgrade;
    public SceneObject? effect;
}

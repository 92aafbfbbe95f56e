using System.Globalization;

namespace LevelBot;

/// <summary>What a candidate's run came to.</summary>
public readonly record struct Outcome(bool Won, bool HeroDead, int Kills, int Enemies, float Distance, int Frames)
{
    /// <summary>Higher is better: a win, then kills, then staying alive, then closeness to the enemies left.</summary>
    public double Score => (Won ? 1e6 : 0) + Kills * 1e4 + (HeroDead ? 0 : 1e3) - Distance * 10;

    public override string ToString() => string.Join(" ", Won ? 1 : 0, HeroDead ? 1 : 0, Kills, Enemies,
        Distance.ToString("R", CultureInfo.InvariantCulture), Frames);

    public static Outcome Parse(string s)
    {
        var p = s.Split(' ');
        return new Outcome(p[0] == "1", p[1] == "1", int.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[3], CultureInfo.InvariantCulture),
            float.Parse(p[4], CultureInfo.InvariantCulture), int.Parse(p[5], CultureInfo.InvariantCulture));
    }
}

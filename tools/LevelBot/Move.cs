using System.Globalization;

namespace LevelBot;

/// <summary>
/// One move of the player: wait, press, drag towards <see cref="Angle"/> (degrees, counter-clockwise from +x),
/// release (the throw), and, when <see cref="Fly"/> is not negative, tap to teleport to the weapon that many
/// frames after the release.
/// </summary>
public readonly record struct Move(float Angle, int Fly)
{
    public bool Teleports => Fly >= 0;

    public override string ToString() => Angle.ToString("0.##", CultureInfo.InvariantCulture) + "/" + Fly.ToString(CultureInfo.InvariantCulture);

    public static Move Parse(string s)
    {
        var slash = s.IndexOf('/');
        return new Move(float.Parse(s[..slash], CultureInfo.InvariantCulture), int.Parse(s[(slash + 1)..], CultureInfo.InvariantCulture));
    }

    public static string Join(IEnumerable<Move> moves) => string.Join(";", moves);

    public static List<Move> Split(string s) => s.Length == 0 ? new List<Move>() : s.Split(';').Select(Parse).ToList();
}

using System.Globalization;
using System.Text;

namespace Formshift.Game.Wheel;

/// <summary>How an autoplayed visit of the wheel went: what the built-in player prints once the wheel has closed.</summary>
public sealed record WheelSummary(int Turns, IReadOnlyList<int> PiecesWon, int DoubledClaims, IReadOnlyList<(string Key, int Value)> Counters)
{
    public string ToJson()
    {
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\"turns\":{Turns},\"piecesWon\":[");
        json.AppendJoin(',', PiecesWon);
        json.Append(CultureInfo.InvariantCulture, $"],\"doubledClaims\":{DoubledClaims},\"counters\":{{");
        for (int i = 0; i < Counters.Count; i++)
        {
            json.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : string.Empty)}\"{Counters[i].Key}\":{Counters[i].Value}");
        }

        return json.Append("}}").ToString();
    }
}

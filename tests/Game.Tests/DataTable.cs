using System.Globalization;
using System.Text;

namespace Ascent.Game.Tests;

/// <summary>Synthetic "data" tables of any length, for levels the shipped table does not reach.</summary>
public static class DataTable
{
    /// <summary>Rows 1..rows; the price of level n is 100 × n, its offline rate n.</summary>
    public static string WithRows(int rows)
    {
        var text = new StringBuilder("level,cost#number,value_0#number,name_0#number,value_1#number,value_2#number,name_2#number\n");
        for (int n = 1; n <= rows; n++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{n},{100 * n},0.{n % 10},{400 + n},{1 + n / 10},{n},{n}\n");
        }

        return text.ToString();
    }
}

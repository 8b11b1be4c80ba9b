using System.Globalization;
using System.Text.Json;
using Pasture.Game.FarmScene;

namespace Pasture.Tools;

/// <summary>
/// Runs the four balance operations on every animal template of a farm file and writes the yield
/// and collection work back into it. The file is written only when the result is a valid farm.
/// </summary>
internal static class BalanceCommand
{
    private const int Failed = 1;

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        if (FarmFileText.Read(path, error) is not { } text)
        {
            return Failed;
        }

        string balanced;
        FarmData farm;
        try
        {
            balanced = AnimalBalanceWriter.Apply(text);
            farm = FarmLoader.Parse(balanced);
        }
        catch (JsonException exception)
        {
            error.WriteLine($"{path}: not valid JSON ({exception.Message})");
            return Failed;
        }
        catch (FarmFileException exception)
        {
            error.WriteLine($"{path}: not written, the farm is not valid:");
            foreach (var problem in exception.Errors)
            {
                error.WriteLine("  " + problem);
            }

            return Failed;
        }

        foreach (var animal in farm.Animals)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{animal.Name,-14} n {animal.AnimalNumber,3}  {animal.ResourcesMaxCount,8} {animal.ResourceGive,-13} work {animal.ResourcesBlockMax:G6}"));
        }

        if (balanced == text)
        {
            output.WriteLine($"{path}: already balanced");
            return 0;
        }

        if (!FarmFileText.Write(path, balanced, error))
        {
            return Failed;
        }

        output.WriteLine($"{path}: written");
        return 0;
    }
}

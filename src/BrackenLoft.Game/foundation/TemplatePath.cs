using System.Globalization;
using BrackenLoft.Model;

namespace BrackenLoft.Utilities;

/// <summary>The paths of piece templates. The caller loads the template at the path and makes a copy of it.</summary>
public static class TemplatePath
{
    public static string ElementPath(ElementData elementData) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Prefabs/{ElementGroups.TypeOf(elementData.Type)}{elementData.Type}/{elementData.Type}{elementData.Level}");

    public static string GeneratorPath(ElementData elementData) => GeneratorPath(elementData.Type, elementData.Level);

    public static string GeneratorPath(ElementType type, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Prefabs/Generator/{type}{level}");

    public static string ConsumablePath(ElementData elementData) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Prefabs/Consumables/{elementData.Type}/{elementData.Type}{elementData.Level}");
}

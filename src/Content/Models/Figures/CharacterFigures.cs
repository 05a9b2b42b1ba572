namespace Grimhollow.Content;

/// <summary>The named characters of the house, listed for the catalogue.</summary>
public static class CharacterFigures
{
    public static IEnumerable<FigureEntry> Entries => Array.Empty<FigureEntry>();
}

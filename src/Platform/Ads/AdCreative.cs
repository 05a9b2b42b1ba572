namespace Grimhollow.Platform;

/// <summary>What a loaded advert shows: a title, a line of text, a call to action and the colours to draw it in.</summary>
public sealed record AdCreative(string Title, string Body, string CallToAction, Color Background, Color Foreground, Color Accent);

using Platform.Drawing;

namespace Platform.UI;

/// <summary>One entry of a <see cref="ChoiceList"/>: its text and an optional picture shown beside it.</summary>
public sealed record ChoiceOption(string Text, Picture? Picture = null);

using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Ui.Text;

/// <summary>A piece of text in one style; <see cref="Color"/> is null where the label's own colour applies.</summary>
public readonly record struct TextSpan(string Text, bool Bold, bool Italic, Color32? Color);

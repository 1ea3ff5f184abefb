namespace Brambleshire.Core;

/// <summary>Chapter progress: where play resumes and the story variables to restore.</summary>
public sealed class GameplayData
{
    public Chapters NextSelectedChapter = Chapters.ChapterOne;
    /// <summary>Chapters that have been started, in the order they were first started.</summary>
    public IList<Chapters> ChaptersStarted = new List<Chapters>();
    /// <summary>The element at which play resumes.</summary>
    public string? FirstStepInLastChainID;
    public RepeatableElementSave? LastRepeatableElement;
    public SavePointSave? LastSavePointSave;
    /// <summary>Story variables snapshot to restore on resume.</summary>
    public string? VariablesSave;
    /// <summary>Variables snapshot taken when chapter one ended; not blank means chapter one has ended.</summary>
    public string? ChapterOneEndingVariablesSave;
    /// <summary>The <see cref="Chapters"/> value in which <see cref="FirstStepInLastChainID"/> was recorded; -1 for none.</summary>
    public int ChapterWithLastStep = -1;
}

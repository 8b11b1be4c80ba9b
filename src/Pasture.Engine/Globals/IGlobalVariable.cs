namespace Pasture.Engine.Globals;

/// <summary>What the platform needs of any global variable to store it and bring it back.</summary>
public interface IGlobalVariable
{
    string Name { get; }

    /// <summary>False keeps the variable out of the automatic save, as scene configuration is.</summary>
    bool CanBeAutoSaved { get; }

    /// <summary>The current value as text.</summary>
    string SerializeValue();

    /// <summary>Makes the text's value current; false, with the value kept, when the text is damaged.</summary>
    bool TryRestore(string text);
}

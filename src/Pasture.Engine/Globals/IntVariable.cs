/*
 * Reads and writes a number the same way under any system language, leaving the fallback to the
 * base class.
 */
using System.Globalization;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Globals;

/// <summary>A global whole number, written in the invariant culture.</summary>
public sealed class IntVariable(string name, int initial, Log log) : GlobalVariable<int>(name, initial, log)
{
    public override string Serialize(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "-5" reads; " 5", "1,000" and numbers outside the int range fail.
    /// </summary>
    protected override bool TryDeserialize(string text, out int read) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out read);

    protected override int DefaultValue() => 0;
}

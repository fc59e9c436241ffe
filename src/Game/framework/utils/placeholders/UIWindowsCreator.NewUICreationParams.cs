/*
 * Holds a serializable window name that starts out empty, never null.
 */
namespace Quenlark.Common.Creator;

public sealed partial class UIWindowsCreator
{
    [Serializable]
    public sealed class NewUICreationParams
    {
        public string Name = string.Empty;
    }
}

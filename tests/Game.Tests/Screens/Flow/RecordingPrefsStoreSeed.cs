/*
 * Puts a test's starting values into the wrapped store by key, integers through StateFixture and
 * floats as PrefsValue.
 */
using Engine;
using Game.Tests.State;

namespace Game.Tests.Screens.Flow;

/// <summary>Saved values a test starts from.</summary>
internal readonly record struct RecordingPrefsStoreSeed(TestSupport.RecordingPrefsStore Store)
{
    public void Int(string key, int value) => StateFixture.SeedInt(Store, key, value);

    public void Float(string key, float value) => Store.Set(key, PrefsValue.Of(value));
}

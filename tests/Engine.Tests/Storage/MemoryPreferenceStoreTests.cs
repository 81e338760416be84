/*
 * Runs the shared contract tests against a new MemoryPreferenceStore each time.
 */
using Ascent.Engine.Storage;

namespace Ascent.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override IPreferenceStore CreateStore() => new MemoryPreferenceStore();
}

/*
 * Runs the shared settings store tests against the in-memory store.
 */
using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Tests.Storage;

public sealed class MemorySettingsStoreTests : SettingsStoreSemantics
{
    protected override ISettingsStore CreateStore() => new MemorySettingsStore();
}

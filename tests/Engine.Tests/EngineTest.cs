using LongHaul.Testing;

namespace LongHaul.Engine.Tests;

/// <summary>Base of engine tests; see <see cref="HeadlessTest"/>.</summary>
public abstract class EngineTest : HeadlessTest { }

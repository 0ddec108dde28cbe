// The fixtures serve every subsystem's tests, whatever folder they sit in.

global using Ironshift.Game.Tests.Fixtures;
// The machine checks and helpers both test projects share (tests/Shared).
global using Ironshift.Tests;

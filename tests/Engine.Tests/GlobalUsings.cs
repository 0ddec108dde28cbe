// The fixtures serve every folder's tests.

global using Ironshift.Engine.Tests.Fixtures;
// The machine checks and helpers both test projects share (tests/Shared).
global using Ironshift.Tests;

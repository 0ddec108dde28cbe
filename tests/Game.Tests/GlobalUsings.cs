// The fixtures serve every subsystem's tests, whatever folder they sit in.

global using Ironshift.Game.Tests.Fixtures;

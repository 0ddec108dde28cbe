// The fixtures serve every folder's tests.

global using Ironshift.Engine.Tests.Fixtures;

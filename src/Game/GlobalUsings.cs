global using System.Numerics;
global using Ironshift.Engine;
global using Color = Ironshift.Engine.Color;

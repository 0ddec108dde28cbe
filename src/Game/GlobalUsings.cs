// The engine is the game's platform: every one of its rooms is open to every folder of the game.
global using System.Numerics;
global using Ironshift.Engine.Animation;
global using Ironshift.Engine.Audio;
global using Ironshift.Engine.Core;
global using Ironshift.Engine.Host;
global using Ironshift.Engine.Input;
global using Ironshift.Engine.Maths;
global using Ironshift.Engine.Navigation;
global using Ironshift.Engine.Physics;
global using Ironshift.Engine.Rendering;
global using Ironshift.Engine.Storage;
global using Ironshift.Engine.Timing;
global using Ironshift.Engine.UI;
global using Color = Ironshift.Engine.Maths.Color;

// The engine namespaces every file of this project works with.
global using Engine.Animation;
global using Engine.Core;
global using Engine.Hosting;
global using Engine.Rendering;

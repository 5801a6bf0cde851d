global using System.Numerics;
global using Tessaloom.Engine;

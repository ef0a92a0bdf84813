Console.WriteLine("dirt map tool");
